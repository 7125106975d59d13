using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// The keys that went down since the last drawn frame, read from raylib's queue of presses: a key pressed and
/// let go between two polls of the window's events still shows here, where its held state never did.
/// Read once per drawn frame, before anything asks.
/// </summary>
internal sealed class KeyPresses
{
    private const int MaxKey = 512;
    private readonly bool[] pressed = new bool[MaxKey];
    private readonly List<int> set = new(16);

    public void Read()
    {
        for (int i = 0; i < set.Count; i++) pressed[set[i]] = false;
        set.Clear();
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key < 0 || key >= MaxKey || pressed[key]) continue;
            pressed[key] = true;
            set.Add(key);
        }
    }

    /// <summary>Went down since the last drawn frame (a held key's first frame, or a tap too short to be seen held).</summary>
    public bool Went(KeyboardKey key) => (int)key is >= 0 and < MaxKey && pressed[(int)key];
}
