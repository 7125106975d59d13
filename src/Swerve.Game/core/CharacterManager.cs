using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The roster: the character templates a run can be played with, and the stored choice among them. Lives for
/// the whole application; a copy brought by a reloaded scene removes itself at once, so the first scene's
/// template list stays in force.
/// </summary>
public sealed class CharacterManager : GameComponent
{
    public static CharacterManager? Instance
    {
        get => GameContext.Running?.CharacterManager;
        set => GameContext.Current.CharacterManager = value;
    }

    public static readonly string CURRENT_CHARACTER_KEY = StoreKeys.CurrentCharacter.Key;

    /// <summary>Index i is character i.</summary>
    public GameObject[] characters = Array.Empty<GameObject>();

    private int lastReportedIndex = int.MinValue;

    /// <summary>The stored choice, 0 on a fresh install; setting it stores and saves at once.</summary>
    public int CurrentCharacterIndex
    {
        get => StoreKeys.CurrentCharacter.Get(Settings);
        set
        {
            StoreKeys.CurrentCharacter.Set(Settings, value);
            Settings.Save();
        }
    }

    /// <summary>
    /// The nearest index of the roster to <paramref name="index"/>. A stored index may come from a roster that
    /// had more characters; the player then gets the nearest one instead of no car, and the log says so once.
    /// </summary>
    public int ValidIndex(int index)
    {
        if (characters.Length == 0) return 0;
        int valid = Math.Clamp(index, 0, characters.Length - 1);
        if (valid != index && lastReportedIndex != index)
        {
            lastReportedIndex = index;
            Log.Info($"Character index {index} is outside the roster of {characters.Length}; using {valid}");
        }
        return valid;
    }

    protected internal override void Awake()
    {
        var game = Game;
        if (AppSingleton.Claim(this, game.CharacterManager)) game.CharacterManager = this;
    }

    protected internal override void OnDestroy()
    {
        if (Game.CharacterManager == this) Game.CharacterManager = null;
    }

}
