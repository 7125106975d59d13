using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>The player car's template: root tagged "Player", a "Car" child placeholder, the tilting body and its wheel set.</summary>
public static class PlayerObjects
{
    /// <summary>The first car's speed; the garage sets the chosen car's own speed when its body shows.</summary>
    public const float MoveSpeed = 60f;
    public const float Mass = 8f;

    /// <summary>Seconds the wreck flies before it freezes; with the mass above it is nearly back on the ground by then.</summary>
    public const float WreckFlightSeconds = 2.5f;
    public const int CirclesPerGrenade = 3;
    public const string BodyName = "Body";
    public const string WheelSetName = "WheelSet";

    /// <summary>
    /// The template, kept over scene loads with the garage's cars the progression layer puts in its body (it
    /// points at nothing but itself and the kept grenade template).
    /// </summary>
    public static (GameObject Template, GameObject Body) Build(Engine engine, GameObject grenadeTemplate)
    {
        var template = engine.KeptTemplate("Player", 0, _ => Build(grenadeTemplate).Template);
        return (template, template.Transform.Find(BodyName)!.GameObject);
    }

    public static (GameObject Template, GameObject Body) Build(GameObject grenadeTemplate)
    {
        var root = new GameObject("Player") { Tag = "Player" };
        CarParts.AddBody(root, Mass);
        CarParts.AddVolume(root);
        var drift = root.AddComponent<AudioSource>();
        drift.Clip = SoundBank.Drift;
        drift.Loop = true;

        var player = root.AddComponent<PlayerController>();
        player.moveSpeed = MoveSpeed;
        player.behaviourDuration = WreckFlightSeconds;
        player.detonateCount = CirclesPerGrenade;
        player.grenadeToSpawn = grenadeTemplate;

        CarParts.Child(root, CarController.CAR_MODEL_NAME, Vector3.Zero);

        // The body tilts and spins; its first child holds the wheel pivots, the garage's car bodies follow it.
        var body = CarParts.Child(root, BodyName, new Vector3(0f, -CarParts.BodyDrop, 0f));
        var wheelSet = CarParts.Child(body, WheelSetName, Vector3.Zero);
        foreach (var (name, position) in CarParts.WheelPivots) CarParts.Child(wheelSet, name, position);
        // With the spinners the car would add when play starts, so that starting a run adds none.
        CarParts.AddSpinners(body);
        player.carModel = body;

        CarParts.AddTrails(root, player);
        return (root, body);
    }
}
