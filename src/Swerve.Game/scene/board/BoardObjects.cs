/*
 * Sets up the cell board in two stages. Build runs with the scene and gives a controller its
 * layout and two callbacks, with no geometry yet; MakeStage runs when the controller calls it,
 * copies a kept template and hands the copy's parts over. BuildStage makes that template: small
 * helpers each hang one part under a common root, then the particle floors and the layer are set
 * over the finished tree, so a new part has to be attached before those last steps. The same
 * BoardLayout goes to the controller and to the geometry, which keeps cells and moves in
 * agreement.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Board;

/// <summary>
/// The cell board's stage, far below the run and the character picker where no other camera reaches: its
/// camera, the grid of cells on a kerbed base, the player's car as the token, the chasers, the wrecks and the
/// guide's marks, all on the board's own layer. Made hidden as the board first opens; the controller shows it
/// while the board is open.
/// </summary>
public static class BoardObjects
{
    private static readonly Vector3 StagePosition = new(0f, -2000f, 0f);
    /// <summary>
    /// The grid's pitch in world units, gap included: a cell's block is CellSize - CellGap = 1.84
    /// wide, leaving 0.16 of the base showing between neighbours.
    /// </summary>
    public const float CellSize = 2f;
    private const float CellGap = 0.16f;
    /// <summary>
    /// Heights stack from the cells' top face at stage y = 0: cells reach down to -0.3, the base
    /// runs from -0.3 to -1.1, and the kerbs stand on the base and end at 0.05, just above the
    /// cells.
    /// </summary>
    private const float CellDepth = 0.3f;
    private const float PieceScale = 0.4f;
    /// <summary>
    /// Has to stay larger than KerbWidth: the kerb takes the outer 0.5 of this margin and the
    /// remaining 0.4 is a bare strip between kerb and cells.
    /// </summary>
    private const float BaseMargin = 0.9f;
    private const float BaseDepth = 0.8f;
    private const float KerbWidth = 0.5f;
    private const float KerbHeight = 0.35f;

    /// <summary>
    /// Fixed numbers, not derived from the layout, so a larger grid or cell size needs new framing.
    /// From 22.5 up and 16.2 back, a 56 degree downward pitch meets the cells' plane at about z =
    /// -16.2 + 22.5 / tan 56° = -1.0, half a cell nearer than the middle.
    /// </summary>
    private static readonly Vector3 CameraOffset = new(0f, 22.5f, -16.2f);
    private const float CameraPitch = 56f;
    private const float CameraFieldOfView = 52f;
    private const int CameraDepth = 12;
    private static readonly Color Backdrop = Color.FromRgb(0x1b2230);

    /// <summary>
    /// The materials of cells, base and kerbs are static and shared by many blocks, so changing one
    /// at run time would recolour every block that uses it. Only the guide's parts get materials
    /// per copy.
    /// </summary>
    private static readonly Material CellDark = new("board-cell-dark", Color.FromRgb(0x3b414d)) { Texture = "asphalt" };
    private static readonly Material CellLight = new("board-cell-light", Color.FromRgb(0x4c5361)) { Texture = "asphalt" };
    private static readonly Material BaseMaterial = new("board-base", Color.FromRgb(0x23272f)) { Texture = "asphalt" };
    private static readonly Material KerbRed = new("board-kerb-red", Color.FromRgb(0xd63b3b));
    private static readonly Material KerbWhite = new("board-kerb-white", Color.FromRgb(0xeef1f5));
    private static readonly Color CrashSparks = Color.FromRgb(0xffb703);
    private static readonly Color CaughtFlash = Color.FromRgb(0xff4d3d);
    private static readonly Color ClearedGold = Color.FromRgb(0xffd166);
    private static readonly Color ClearedGreen = Color.FromRgb(0x52e08a);
    private static readonly Color ClearedWhite = Color.FromRgb(0xf4f7ff);
    // See-through, so the cell under it still shows.
    private static readonly Color FocusColor = Color.FromRgb(0x8fd3ff, 0.4f);

    public static BoardController Build(Engine engine)
    {
        var controllerObject = new GameObject("CellBoard");
        var board = controllerObject.AddComponent<BoardController>();
        board.layout = Layout;
        // Stored, not called: opening a scene costs no stage until the controller asks for one.
        board.makeStage = MakeStage;
        // An index outside the table falls back to the nearest car: -1 gives car 0, and Count
        // gives Count - 1. The table needs at least one car, since Math.Clamp throws when its
        // maximum is below its minimum.
        board.tokenModel = car => CarModels.Build(Math.Clamp(car, 0, CarModels.Count - 1));
        engine.Add(controllerObject);
        return board;
    }

    // The stage holds nothing of a scene: built once, kept over scene loads, and a scene takes a copy of it when
    // its board is first opened.
    private static void MakeStage(BoardController board)
    {
        var engine = board.Engine;
        var stage = engine.Instantiate(engine.KeptTemplate("CellBoardStage", 0, static _ => BuildStage()));
        var parts = stage.GetComponent<BoardStageParts>()!;
        // Done before the controller receives the guide, so nothing is painted on the template's
        // materials.
        PaintGuideAfresh(parts.guide!);
        board.world = stage;
        board.boardCamera = parts.boardCamera;
        board.token = parts.token;
        board.chasers = parts.chasers;
        board.wrecks = parts.wrecks;
        board.guide = parts.guide;
        board.crashEffects = parts.crashEffects;
        board.caughtEffect = parts.caughtEffect;
        board.clearedEffect = parts.clearedEffect;
    }

    private static readonly BoardLayout Layout = new(Vector3.Zero, CellSize, CellBoard.DefaultWidth, CellBoard.DefaultHeight);

    private static GameObject BuildStage()
    {
        var stage = new GameObject("CellBoardStage");
        stage.Transform.LocalPosition = StagePosition;
        var parts = stage.AddComponent<BoardStageParts>();
        parts.boardCamera = Camera(stage);
        Ground(stage, Layout);
        // The token is an empty, scaled holder here; its car comes from the controller's
        // tokenModel callback, because the template is kept while the player's choice of car can
        // differ.
        parts.token = Piece(stage, "boardToken");

        // Chasers, wrecks, crash effects and guide marks are all sized by BoardSeries.MaxChasers,
        // so raising that limit grows the four sets together. Each slot is filled here and starts
        // hidden.
        parts.chasers = new BoardPiece[BoardSeries.MaxChasers];
        parts.wrecks = new GameObject[BoardSeries.MaxChasers];
        for (int i = 0; i < BoardSeries.MaxChasers; i++)
        {
            var chaser = Piece(stage, $"boardChaser{i}");
            CarModels.BuildChaser(0).Transform.SetParent(chaser.Transform, false);
            chaser.GameObject.SetActive(false);
            parts.chasers[i] = chaser;
            parts.wrecks[i] = Wreck(stage, i);
        }
        parts.guide = Guide(stage);
        parts.crashEffects = new GameObject[BoardSeries.MaxChasers];
        for (int i = 0; i < parts.crashEffects.Length; i++) parts.crashEffects[i] = Effect(stage, EffectLooks.Burst($"boardCrash{i}", ParticleKind.Sparks, CrashSparks, 22, 0.55f, 5f, 0.2f));
        parts.caughtEffect = Effect(stage, EffectLooks.Burst("boardCaught", ParticleKind.Explosion, CaughtFlash, 40, 0.9f, 5f, 0.7f));
        parts.clearedEffect = Effect(stage, Celebration(Layout));
        // The stage lies far below the run's ground: its particles land on its own cells.
        var effects = new List<ParticleEffect>();
        // Inactive objects have to be included, since Effect has already switched each effect off
        // and a plain search would miss them. It also reaches the five bursts nested under the
        // celebration's root. Floor takes a world height, hence StagePosition.Y and not 0.
        stage.GetComponentsInChildren(effects, includeInactive: true);
        foreach (var effect in effects) effect.Floor = StagePosition.Y;

        // Comes after all parts are attached: the board's camera draws this one layer only, so a
        // part left on another would be invisible to it.
        BoardController.SetLayer(stage.Transform);
        stage.SetActive(false);
        return stage;
    }

    // The guide paints its focus and marks while the board is played: each copy of the stage gets materials of
    // its own, as a stage built afresh has, and never shares the template's.
    private static void PaintGuideAfresh(BoardGuide guide)
    {
        // A guide without a focus, or a part without a renderer, is skipped and keeps what it has.
        if (guide.focus?.GetComponent<MeshRenderer>() is { } focus) focus.Material = FocusMaterial();
        for (int i = 0; i < guide.marks.Length; i++)
            if (guide.marks[i].GetComponent<MeshRenderer>() is { } mark) mark.Material = MarkMaterial(i);
    }

    private static Material FocusMaterial() => new("board-focus", FocusColor) { Emission = 0.45f };

    private static Material MarkMaterial(int index) => new($"board-mark-{index}", BoardGuide.StepColor) { Emission = 0.85f };

    private static Camera Camera(GameObject stage)
    {
        var go = new GameObject("CellBoardCamera");
        go.Transform.SetParent(stage.Transform, false);
        go.Transform.LocalPosition = CameraOffset;
        go.Transform.LocalRotation = EulerAngles.ToQuaternion(CameraPitch, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.Depth = CameraDepth;
        camera.CullingMask = 1 << BoardController.Layer;
        camera.BackgroundColor = Backdrop;
        return camera;
    }

    /// <summary>
    /// Lays the base, the kerb ring and the checkered cells, centred on the stage's origin.
    /// </summary>
    private static void Ground(GameObject stage, BoardLayout layout)
    {
        float width = layout.Width * CellSize, depth = layout.Height * CellSize;
        Block(stage, "boardBase", new Vector3(0f, -CellDepth - BaseDepth * 0.5f, 0f),
            new Vector3(width + 2f * BaseMargin, BaseDepth, depth + 2f * BaseMargin), BaseMaterial);
        // Red and white kerbs around the grid, as on a track's edge.
        float kx = width * 0.5f + BaseMargin - KerbWidth * 0.5f, kz = depth * 0.5f + BaseMargin - KerbWidth * 0.5f;
        // Two kerb pieces per cell, stretched to cover the margin too. With 8 columns the base is
        // 16 + 1.8 = 17.8 wide, so 16 pieces of 1.1125 run from x = -8.9 to 8.9. The side rows
        // leave out both kerb widths and fit between the front and back rows without overlapping
        // at the corners: with 8 rows, 16 pieces of 1.05 run from z = -8.4 to 8.4.
        int segmentsX = layout.Width * 2, segmentsZ = layout.Height * 2;
        float segX = (width + 2f * BaseMargin) / segmentsX, segZ = (depth + 2f * BaseMargin - 2f * KerbWidth) / segmentsZ;
        for (int i = 0; i < segmentsX; i++)
        {
            float x = -width * 0.5f - BaseMargin + segX * (i + 0.5f);
            var m = i % 2 == 0 ? KerbRed : KerbWhite;
            Block(stage, "boardKerb", new Vector3(x, -CellDepth + KerbHeight * 0.5f, -kz), new Vector3(segX, KerbHeight, KerbWidth), m);
            Block(stage, "boardKerb", new Vector3(x, -CellDepth + KerbHeight * 0.5f, kz), new Vector3(segX, KerbHeight, KerbWidth), m);
        }
        for (int i = 0; i < segmentsZ; i++)
        {
            float z = -depth * 0.5f - BaseMargin + KerbWidth + segZ * (i + 0.5f);
            var m = i % 2 == 0 ? KerbWhite : KerbRed;
            Block(stage, "boardKerb", new Vector3(-kx, -CellDepth + KerbHeight * 0.5f, z), new Vector3(KerbWidth, KerbHeight, segZ), m);
            Block(stage, "boardKerb", new Vector3(kx, -CellDepth + KerbHeight * 0.5f, z), new Vector3(KerbWidth, KerbHeight, segZ), m);
        }
        // Each block is lowered by half its depth so that its top face, not its centre, lies at
        // the layout's position. Cell (0, 0) is dark and (1, 0) light, as the parity of x + y
        // decides.
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++)
                Block(stage, "boardCell", layout.Position(new BoardCell(x, y)) - new Vector3(0f, CellDepth * 0.5f, 0f),
                    new Vector3(CellSize - CellGap, CellDepth, CellSize - CellGap), (x + y) % 2 == 0 ? CellDark : CellLight);
    }

    /// <summary>
    /// The scale sits on the holder, so a full-size car model parented under it without keeping its
    /// world transform shrinks to 0.4 by itself.
    /// </summary>
    private static BoardPiece Piece(GameObject stage, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(stage.Transform, false);
        go.Transform.LocalScale = new Vector3(PieceScale);
        return go.AddComponent<BoardPiece>();
    }

    // A wrecked chaser, burnt dark in the chasers' colours, turned its own way, smoking a little.
    private static GameObject Wreck(GameObject stage, int index)
    {
        var go = WreckLooks.Build($"boardWreck{index}", CarModels.BuildChaser(0), StagePosition.Y);
        go.Transform.SetParent(stage.Transform, false);
        go.Transform.LocalScale = new Vector3(PieceScale);
        // The turn depends on the index alone: wreck 0 stands at 25 degrees and wreck 1 at 72, the
        // same in every copy.
        go.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 25f + 47f * index, 0f);
        go.SetActive(false);
        return go;
    }

    // A cleared board: gold, green and white sparkles rising over its middle and its four quarters.
    private static GameObject Celebration(BoardLayout layout)
    {
        var root = new GameObject("boardCleared");
        // A quarter of the full width and depth puts each outer burst at the centre of its
        // quadrant: 8 columns of 2 units give x = -4 and 4.
        float qx = layout.Width * CellSize * 0.25f, qz = layout.Height * CellSize * 0.25f;
        (Vector3 At, Color Colour)[] bursts =
        {
            (new Vector3(0f, 1f, 0f), ClearedGold),
            (new Vector3(-qx, 1f, -qz), ClearedGreen), (new Vector3(qx, 1f, -qz), ClearedWhite),
            (new Vector3(-qx, 1f, qz), ClearedWhite), (new Vector3(qx, 1f, qz), ClearedGreen),
        };
        for (int i = 0; i < bursts.Length; i++)
        {
            var burst = EffectLooks.Burst($"boardClearedBurst{i}", ParticleKind.Sparkle, bursts[i].Colour, i == 0 ? 70 : 36, 1.6f, i == 0 ? 9f : 6f, 0.45f);
            burst.Transform.SetParent(root.Transform, false);
            burst.Transform.LocalPosition = bursts[i].At;
        }
        return root;
    }

    /// <summary>
    /// Hides only the object it is given. The celebration's bursts stay active under their hidden
    /// root, so switching that root on starts all five together.
    /// </summary>
    private static GameObject Effect(GameObject stage, GameObject effect)
    {
        effect.Transform.SetParent(stage.Transform, false);
        effect.SetActive(false);
        return effect;
    }

    private static BoardGuide Guide(GameObject stage)
    {
        var go = new GameObject("boardGuide");
        go.Transform.SetParent(stage.Transform, false);
        var guide = go.AddComponent<BoardGuide>();
        // As wide as a cell's block, so the focus covers one cell exactly and leaves the gaps
        // free. Focus and marks are built at the guide's origin and hidden until they are placed.
        var focus = Part(go, "boardFocus", MeshShape.Box, Vector3.Zero, new Vector3(CellSize - CellGap, 0.04f, CellSize - CellGap), FocusMaterial());
        focus.SetActive(false);
        guide.focus = focus;
        guide.marks = new GameObject[BoardSeries.MaxChasers];
        for (int i = 0; i < guide.marks.Length; i++)
        {
            // Each mark has a material of its own: its colour says what the step does.
            var mark = Part(go, $"boardMark{i}", MeshShape.Cylinder, Vector3.Zero, new Vector3(CellSize * 0.55f, 0.05f, CellSize * 0.55f), MarkMaterial(i));
            mark.SetActive(false);
            guide.marks[i] = mark;
        }
        return guide;
    }

    private static GameObject Block(GameObject parent, string name, Vector3 at, Vector3 size, Material material, Vector3 euler = default)
    {
        var go = Part(parent, name, MeshShape.Box, at, size, material);
        if (euler != Vector3.Zero) go.Transform.LocalRotation = EulerAngles.ToQuaternion(euler);
        return go;
    }

    /// <summary>
    /// Position and scale are local to the parent, which is why the parent is set first without
    /// keeping the world transform; blocks thus follow the stage to its place far below the run.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Materials = new[] { material };
        return go;
    }
}
