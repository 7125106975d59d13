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
        for (int i = 0; i < templates.Length; i++) templates[i] = engine.KeptTemplate("Character", i, BuildCharacter);
        roster.characters = templates;
        engine.Add(go);
        return roster;
    }

    // A car model with its character data: nothing of a scene, so it is kept over scene loads.
    private static GameObject BuildCharacter(int number)
    {
        var model = CarModels.Build(number);
        var character = model.AddComponent<Character>();
        character.characterSequenceNumber = number;
        character.characterName = CarNames[number];
        character.isFree = number == 0;
        character.price = number * PricePerCharacterNumber;
        return model;
    }
}
