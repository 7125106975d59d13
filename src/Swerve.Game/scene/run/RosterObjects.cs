using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>
/// The roster: one character per livery, in the picker's order. A character is the livery on a car model (its
/// first child, "Model"); the car the player drives is the garage's, which wears the chosen livery.
/// </summary>
public static class RosterObjects
{
    /// <summary>Road coins per character number: character 3 costs 300.</summary>
    public const int PricePerCharacterNumber = 100;

    /// <summary>The name of a character's car model, which the picker replaces by the garage's chosen car.</summary>
    public const string ModelName = "Model";

    public static CharacterManager Build(Engine engine)
    {
        var go = new GameObject("CharacterManager");
        var roster = go.AddComponent<CharacterManager>();
        var templates = new GameObject[Liveries.All.Length];
        for (int i = 0; i < templates.Length; i++) templates[i] = engine.KeptTemplate("Character", i, BuildCharacter);
        roster.characters = templates;
        engine.Add(go);
        return roster;
    }

    // A livery on the first car with its character data: nothing of a scene, so it is kept over scene loads.
    private static GameObject BuildCharacter(int number)
    {
        var livery = Liveries.All[number];
        var root = new GameObject("Livery" + number);
        var character = root.AddComponent<Character>();
        character.characterSequenceNumber = number;
        character.characterName = livery.Name;
        character.formerName = livery.FormerName;
        character.isFree = number == Liveries.Factory;
        character.price = number * PricePerCharacterNumber;
        root.Transform.ReserveChildren(1);
        var model = CarModels.Build(0);
        model.Name = ModelName;
        model.Transform.SetParent(root.Transform, false);
        Liveries.Prepare(model, follows: false).Wear(number);
        return root;
    }
}
