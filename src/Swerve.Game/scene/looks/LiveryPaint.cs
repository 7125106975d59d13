using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// On a car model that wears liveries (the garage's cars in the player's car, the showroom's, the picker's): its
/// painted parts take the livery's colours. One that follows the choice wears the picker's chosen livery each
/// time it shows, so the car on the garage and shop stands and in the run is the one the picker sold.
/// </summary>
public sealed class LiveryPaint : GameComponent
{
    public MeshRenderer[] parts = Array.Empty<MeshRenderer>();

    /// <summary>Each part's paint as the car was built.</summary>
    public Material[] factory = Array.Empty<Material>();

    /// <summary>Which parts take the body colour; the others take the accent.</summary>
    public bool[] body = Array.Empty<bool>();

    public bool followsChoice = true;

    /// <summary>The livery worn now; the model is built in the factory paint.</summary>
    public int worn = Liveries.Factory;

    protected internal override void OnEnable()
    {
        if (!followsChoice) return;
        var roster = Game.CharacterManager;
        Wear(roster is null ? Liveries.Factory : roster.ValidIndex(roster.CurrentCharacterIndex));
    }

    /// <summary>Paints the car in the livery of that index (the factory paint for one outside the list).</summary>
    public void Wear(int livery)
    {
        if (livery < 0 || livery >= Liveries.All.Length) livery = Liveries.Factory;
        if (livery == worn) return;
        worn = livery;
        var scheme = Liveries.All[livery];
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part) continue;
            part.Material = livery == Liveries.Factory ? factory[i] : body[i] ? scheme.BodyPaint : scheme.AccentPaint;
        }
    }
}
