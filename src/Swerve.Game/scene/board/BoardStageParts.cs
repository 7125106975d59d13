using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Scene.Board;

/// <summary>
/// On the stage's root: its parts the board controller works with. The stage is a kept template; each scene's
/// copy of it carries these pointing at its own parts, so the controller is wired to the copy.
/// </summary>
public sealed class BoardStageParts : GameComponent
{
    public Camera? boardCamera;
    public BoardPiece? token;
    public BoardPiece[] chasers = Array.Empty<BoardPiece>();
    public GameObject[] wrecks = Array.Empty<GameObject>();
    public BoardGuide? guide;
    public GameObject[] crashEffects = Array.Empty<GameObject>();
    public GameObject? caughtEffect;
    public GameObject? clearedEffect;
}
