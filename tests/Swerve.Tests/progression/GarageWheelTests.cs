/*
 * Checks that the wheels of the active car keep their rotation on the start screen and turn once
 * play begins. WheelsOfDrivenCar finds the four wheels, and Angles takes snapshots that are
 * compared a few frames apart.
 */
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Progression;

public class GarageWheelTests
{
    [Fact]
    public void The_wheels_of_the_driven_garage_car_stand_still_on_the_start_screen_and_roll_in_play()
    {
        var f = new ProgressionFixture();
        var wheels = WheelsOfDrivenCar(f.Engine);
        var before = Angles(wheels);
        f.Game.Frames(10);
        Assert.Equal(before, Angles(wheels));

        f.Game.Click("playBtn");
        f.Game.Seconds(1f);
        // Looked up again so that the samples come from the car that is active in play.
        wheels = WheelsOfDrivenCar(f.Engine);
        before = Angles(wheels);
        f.Game.Frames(3);
        var after = Angles(wheels);
        // The absolute dot product is the cosine of half the turn between two rotations, so below
        // 0.9999 means more than about 1.6 degrees. Abs is needed because q and -q are the same
        // rotation.
        for (int i = 0; i < 4; i++)
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(before[i], after[i])) < 0.9999f, $"{wheels[i].Name} does not roll");
    }

    private static List<GameObject> WheelsOfDrivenCar(Engine engine)
    {
        var cars = new List<CarData>();
        engine.FindObjectsOfType(cars);
        CarData? shown = null;
        // Fails on a second active car, so the wheels can't be taken from the wrong one.
        foreach (var c in cars)
            if (c.GameObject.ActiveInHierarchy) { Assert.Null(shown); shown = c; }
        Assert.NotNull(shown);
        // The wheels are expected under the car's first child, so the order of its children
        // matters.
        var holder = shown!.Transform.GetChild(0);
        var wheels = new List<GameObject>();
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var w = holder.GetChild(i).GameObject;
            if (w.Name.Contains(CarController.CAR_WHEEL_NAME, StringComparison.Ordinal)) wheels.Add(w);
        }
        Assert.Equal(4, wheels.Count);
        return wheels;
    }

    private static System.Numerics.Quaternion[] Angles(List<GameObject> wheels)
    {
        var q = new System.Numerics.Quaternion[wheels.Count];
        for (int i = 0; i < q.Length; i++) q[i] = wheels[i].Transform.LocalRotation;
        return q;
    }
}
