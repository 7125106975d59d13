using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// On the car picker: each livery is shown on the car chosen in the garage, so what the picker sells is what
/// that car will wear. The picker's models are dressed when they are first made and again whenever the garage's
/// choice has changed since.
/// </summary>
public sealed class LiveryShowcase : GameComponent
{
    public CharacterScroller? scroller;

    private int dressedCar = -1;
    private int dressedCount;

    protected internal override void LateUpdate()
    {
        if (scroller is null) return;
        var models = scroller.listCharacter;
        int car = Math.Clamp(Game.SelectedCar, 0, CarModels.Count - 1);
        if (models.Count == 0 || (car == dressedCar && models.Count == dressedCount)) return;
        dressedCar = car;
        dressedCount = models.Count;
        for (int i = 0; i < models.Count; i++) Dress(models[i], car, i);
    }

    // The livery's car model gives way to a copy of the chosen car, painted in it, on the picker's layer.
    private void Dress(GameObject model, int car, int livery)
    {
        var old = model.Transform.Find(Run.RosterObjects.ModelName);
        if (old is not null) DestroyImmediate(old.GameObject);
        var body = Instantiate(Engine.KeptTemplate("LiveryCar", car, BuildCar));
        body.Name = Run.RosterObjects.ModelName;
        body.Transform.SetParent(model.Transform, false);
        body.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        body.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        SetLayer(body.Transform);
        body.GetComponent<LiveryPaint>()?.Wear(livery);
    }

    private static GameObject BuildCar(int car)
    {
        var model = CarModels.Build(car);
        Liveries.Prepare(model, follows: false);
        return model;
    }

    private static void SetLayer(Transform t)
    {
        t.GameObject.Layer = CharacterScroller.Layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i));
    }
}
