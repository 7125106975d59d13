using System.Numerics;
using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// A lit stage away from the road where one car or one world's ground turns slowly on a stand, seen by its own
/// camera over the whole screen: the garage shows its selected car there and the shop the item on offer. The
/// camera is off while nothing is shown, so the stage costs nothing in play.
/// </summary>
public sealed class Showroom : GameComponent
{
    /// <summary>The layer of the stage's models, seen only by the stage's camera.</summary>
    public const int Layer = 9;

    public const float SpinDegreesPerSecond = 30f;

    public Camera? view;
    public Transform? turntable;
    public GameObject[] cars = Array.Empty<GameObject>();
    public GameObject[] worlds = Array.Empty<GameObject>();

    /// <summary>The camera's place beside the stand with nothing shifted.</summary>
    public Vector3 viewPosition;

    /// <summary>Where the stand starts: the car's front three-quarters towards the camera.</summary>
    public const float FirstAngle = 215f;

    private float angle = FirstAngle;

    public bool IsShowing => view is not null && view.GameObject.ActiveSelf;

    /// <summary>The model on the stand now, or null.</summary>
    public GameObject? Shown { get; private set; }

    protected internal override void Awake() => Close();

    protected internal override void Start() => Turn(0f);

    public void ShowCar(int carNumber) => Show(cars, carNumber);

    public void ShowWorld(int world) => Show(worlds, world);

    /// <summary>
    /// Moves the camera in stage units: sideways (negative puts the stand right of centre) and up (negative
    /// raises the stand on the screen).
    /// </summary>
    public void Shift(Vector3 offset)
    {
        if (view is not null) view.Transform.LocalPosition = viewPosition + offset;
    }

    public void Close()
    {
        HideAll();
        Shown = null;
        view?.GameObject.SetActive(false);
    }

    protected internal override void Update()
    {
        if (Shown is null || turntable is null) return;
        // The clock, not game time: the stand keeps turning while a paused run's menus are open.
        Turn(SpinDegreesPerSecond * Time.UnscaledDeltaTime);
    }

    private void Turn(float degrees)
    {
        if (turntable is null) return;
        angle = (angle + degrees) % 360f;
        turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }

    private void Show(GameObject[] models, int index)
    {
        if (index < 0 || index >= models.Length)
        {
            Close();
            return;
        }
        if (Shown == models[index] && IsShowing) return;
        if (!IsShowing) angle = FirstAngle;
        HideAll();
        Shown = models[index];
        Shown.SetActive(true);
        view?.GameObject.SetActive(true);
    }

    private void HideAll()
    {
        for (int i = 0; i < cars.Length; i++) cars[i].SetActive(false);
        for (int i = 0; i < worlds.Length; i++) worlds[i].SetActive(false);
    }
}
