namespace Swerve.Platform;

/// <summary>
/// The root of a UI tree. Its widgets are laid out in a reference resolution and scaled to the screen;
/// canvases with a higher <see cref="SortOrder"/> draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            GameObject?.Engine?.UI.NoteChanged();
        }
    }

    /// <summary>An overlay that a picture of the game leaves out (an ad): what a player shares is the game itself.</summary>
    public bool LeftOutOfPictures { get; set; }

    protected internal override void OnEnable() => Engine.UI.Register(this);

    protected internal override void OnDisable() => GameObject.Engine?.UI.Unregister(this);

    /// <summary>Reference units to screen pixels: the whole reference area fits the screen.</summary>
    public static float ScaleFor(ScreenSize screen) =>
        MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);
}
