using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>The roster: one character template per garage car, in car-number order.</summary>
public static class RosterObjects
{
    /// <summary>Core coins per character number: character 3 costs 300.</summary>
    public const int PricePerCharacterNumber = 100;

    /// <summary>The garage's car names, by car number.</summary>
    public static readonly string[] CarNames =
    {
        "Sports Car", "Racing Car Yellow", "Racing Car Red", "SkyCar", "Roadster", "Pickup 4x4", "Cab Racing Car",
        "School Bus", "Double Decker Bus", "Ice Cream Van", "Long Pickup", "Milk Van", "Tow Truck", "Black Limbo",
        "Classic 50s",
    };

    public static CharacterManager Build(Engine engine)
    {
        var go = new GameObject("CharacterManager");
        var roster = go.AddComponent<CharacterManager>();
        var templates = new GameObject[CarModels.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            var model = CarModels.Build(i);
            var character = model.AddComponent<Character>();
            character.characterSequenceNumber = i;
            character.characterName = CarNames[i];
            character.isFree = i == 0;
            character.price = i * PricePerCharacterNumber;
            templates[i] = model;
        }
        roster.characters = templates;
        engine.Add(go);
        return roster;
    }
}
