using System.Globalization;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene.Looks;
using Swerve.Scene.Run;

namespace Swerve.Scene.Progression;

/// <summary>
/// The garage's fifteen cars, in car-number order, inside the player car's body: the car the garage shows
/// is the car the player drives. They wait hidden in the template until the garage shows one.
/// </summary>
public static class GarageCars
{
    public static void Build(Engine engine, RunRefs run)
    {
        // The player template is kept over scene loads: from the second scene on its body carries the cars already.
        if (run.PlayerBody?.Transform.Find(nameof(CustomCharacters)) is not null) return;
        var holder = new GameObject(nameof(CustomCharacters));
        var cars = holder.AddComponent<CustomCharacters>();
        var player = run.PlayerTemplate?.GetComponent<PlayerController>();
        if (run.PlayerBody is not null)
        {
            holder.Transform.SetParent(run.PlayerBody.Transform, false);
        }
        else
        {
            // Without a player template the garage still pages and evaluates; no car takes the speeds.
            engine.Log.Info("Garage: no player template to carry the cars; the garage stands on its own");
            engine.Add(holder);
        }

        var rules = CarUnlockRules.Cars;
        for (int n = 0; n < rules.Length; n++)
        {
            var car = CarModels.Build(n);
            // The shown car's wheels roll while Playing, like those of the car's own body; it wears the chosen livery.
            CarParts.AddSpinners(car);
            Liveries.Prepare(car);
            car.SetActive(false);
            car.Transform.SetParent(holder.Transform, false);
            var data = car.AddComponent<CarData>();
            data.CarNumber = n;
            data.CarName = rules[n].Name;
            data.LockedText = GoalDescription(rules[n]);
            data.PC = player;
            cars.car.Add(car);
        }
    }

    /// <summary>The goal in the player's words, shown while the car is locked.</summary>
    public static string GoalDescription(CarRule rule)
    {
        var inv = CultureInfo.InvariantCulture;
        string who = rule.Required == 1 ? "in one run with any car." : string.Create(inv, $"in one run with {rule.Required} different cars.");
        return rule.Goal switch
        {
            UnlockGoal.SurviveTime => string.Create(inv, $"Survive more than {rule.Threshold} seconds\n{who}"),
            UnlockGoal.Distance => string.Create(inv, $"Drive more than {rule.Threshold} meters\n{who}"),
            UnlockGoal.Crashes => string.Create(inv, $"Make more than {rule.Threshold} chasers crash\n{who}"),
            UnlockGoal.GamesPlayed => string.Create(inv, $"Play {rule.Required} games in all,\nwith any cars."),
            _ => "",
        };
    }
}
