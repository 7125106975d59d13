/*
 * Builds the showroom stage once and keeps it over scene loads. Build hangs a rim, a turntable and
 * a camera under one root, puts the cars and world squares on the turntable, and hands the
 * references to the Showroom component. Mesh makes the plain shapes, and SetLayer then moves the
 * finished tree to the layer the camera draws. Adding the root to the engine and marking it as
 * kept come last.
 */
using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Progression;

/// <summary>
/// The showroom stage: a stand far below the road (beside the picker's stage) carrying every garage car and a
/// square of each world's ground, and the camera that looks at it from slightly above. It holds nothing of a
/// scene, so it outlives scene loads.
/// </summary>
public static class ShowroomObjects
{
    private static readonly Vector3 StagePosition = new(600f, -1000f, 0f);
    private static readonly Vector3 CameraPosition = new(0f, 4.6f, -12.5f);
    private const float CameraPitch = 16f;
    private const float FieldOfView = 38f;
    private const int CameraDepth = 5;
    private static readonly Color StageColor = Color.FromRgb(0x1d2433);
    private const float StandDiameter = 7f;
    private const float StandHeight = 0.5f;
    private const float WorldSquare = 5.6f;
    /// <summary>
    /// Decorations are built large and shrunk by this factor, so their spread has to be divided by
    /// it first.
    /// </summary>
    private const float DecorScale = 0.22f;
    private static readonly Material StandTop = new("showroom-stand", Color.FromRgb(0x3a4256)) { Texture = "metal", Emission = 0.05f };
    private static readonly Material StandRim = new("showroom-rim", Color.FromRgb(0xffc83d)) { Emission = 0.6f };

    public static void Build(Engine engine)
    {
        // Made once a process and kept over scene loads: a retry does not build fifteen cars again.
        if (engine.FindObjectOfType<Showroom>(includeInactive: true) is not null) return;
        var root = new GameObject("Showroom");
        root.Transform.LocalPosition = StagePosition;
        var room = root.AddComponent<Showroom>();

        // Hangs on the root rather than the turntable, so it stays still when the turntable turns.
        var rim = Mesh(root, "ShowroomRim", MeshShape.Cylinder, StandRim);
        rim.Transform.LocalScale = new Vector3(StandDiameter + 0.4f, StandHeight * 0.8f, StandDiameter + 0.4f);
        var turntable = new GameObject("ShowroomTurntable");
        turntable.Transform.SetParent(root.Transform, false);
        room.turntable = turntable.Transform;
        var stand = Mesh(turntable, "ShowroomStand", MeshShape.Cylinder, StandTop);
        stand.Transform.LocalScale = new Vector3(StandDiameter, StandHeight, StandDiameter);
        stand.Transform.LocalPosition = new Vector3(0f, StandHeight * 0.1f, 0f);

        // Matches the stand's top for a centred cylinder one unit high: centre at 0.05 plus half
        // of 0.5 gives 0.3.
        var onStand = new Vector3(0f, StandHeight * 0.6f, 0f);
        // The index is the car number, so the order must stay that of CarModels; the worlds below
        // likewise follow the world table.
        room.cars = new GameObject[CarModels.Count];
        for (int n = 0; n < CarModels.Count; n++)
        {
            var car = CarModels.Build(n);
            Liveries.Prepare(car);
            car.Transform.SetParent(turntable.Transform, false);
            car.Transform.LocalPosition = onStand;
            room.cars[n] = car;
        }
        var worlds = GameContext.Of(engine).Worlds;
        room.worlds = new GameObject[worlds.Count];
        for (int w = 0; w < worlds.Count; w++)
        {
            var square = new GameObject("ShowroomWorld" + w);
            square.Transform.SetParent(turntable.Transform, false);
            square.Transform.LocalPosition = onStand;
            var ground = Mesh(square, "ShowroomGround" + w, MeshShape.Box, worlds[w].Ground);
            ground.Transform.LocalScale = new Vector3(WorldSquare, 0.3f, WorldSquare);
            // Raised by half its thickness of 0.3, so it rests on the stand and its top is at 0.3,
            // where the decorations begin.
            ground.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
            // The road's trees and rocks, shrunk to the square as a model of the world.
            var decor = WorldLooks.BuildDecorations(worlds[w], w, 3, WorldSquare * 0.8f / DecorScale);
            decor.Transform.SetParent(square.Transform, false);
            decor.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            decor.Transform.LocalScale = new Vector3(DecorScale);
            room.worlds[w] = square;
        }

        var cameraObject = new GameObject("ShowroomCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.Transform.LocalRotation = EulerAngles.ToQuaternion(CameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Depth = CameraDepth;
        // Layer is an index and the mask takes bits, hence the shift; objects on other layers are
        // not drawn.
        camera.CullingMask = 1 << Showroom.Layer;
        camera.BackgroundColor = StageColor;
        room.view = camera;
        room.viewPosition = CameraPosition;

        // Must follow all the parenting: a child attached later keeps its own layer and stays out
        // of this camera's view.
        SetLayer(root.Transform);
        engine.Add(root);
        engine.KeepOnSceneLoad(root);
    }

    private static GameObject Mesh(GameObject parent, string name, MeshShape shape, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return go;
    }

    private static void SetLayer(Transform t)
    {
        t.GameObject.Layer = Showroom.Layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i));
    }
}
