/*
 * Shows the roster's models, lets the player page through them and hands the chosen index to the
 * rest of the game. Start runs Build, which makes one model per roster entry around a stored
 * centre; until that succeeds, Update and OnEnable do nothing. Update then turns pointer input
 * into Swipe and FinishSwipe, and keys into StepCharacter; both ways end in StartSnap, whose
 * routine settles the models and calls AfterSnap to set the centred one turning. The row style
 * moves the models' own positions, while the circle style works every position out from the shared
 * currentAngle. The pair currentCharacter and lastCurrentCharacter tells Update when the unlock,
 * lock and select controls need setting.
 */
using System.Collections;
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Frontend;

/// <summary>
/// The core's character picker: the roster's models in a row or on a circle in front of their own camera,
/// swiped sideways, snapped to the nearest one, the centred one turning slowly, with the coin balance, the
/// position and the price shown and the unlock and select controls offered. Selecting raises
/// <see cref="ChangeCharacter"/>, on which the player's car is rebuilt. The newest picker wins.
/// </summary>
public sealed class CharacterScroller : GameComponent
{
    /// <summary>The layer the picker's models are drawn on, seen only by the picker's camera.</summary>
    public const string LayerName = "CharacterSelectionUI";
    public const int Layer = 8;

    /// <summary>
    /// About 0.57 degrees. The circle snap closes a fraction of the remaining gap each frame, so it
    /// may approach its target without meeting it; this tolerance is what ends the loop.
    /// </summary>
    private const float CircleSnapDoneRadians = 0.01f;
    private const float SwipeSpeedDivisor = 10f;
    /// <summary>
    /// Negative, so that a swipe to the left (a negative step) raises the angle and brings a higher
    /// index to the front.
    /// </summary>
    private const float CircleAngleDivisor = -5f;
    private const float CircleSnapGain = 10f;

    /// <summary>Price per place in the list of a character whose template carries no price.</summary>
    public const int StandInPriceStep = 100;

    /// <summary>
    /// The picker is held by the game context and not in a static field. Reading gives null where
    /// no game is running.
    /// </summary>
    public static CharacterScroller? Instance
    {
        get => GameContext.Running?.CharacterScroller;
        set => GameContext.Current.CharacterScroller = value;
    }

    /// <summary>Raised with the chosen character's index when the player selects one.</summary>
    public static event Action<int>? ChangeCharacter
    {
        // Handlers are held by the events of the context that is current at that moment, so a
        // handler must be removed under the same context it was added under.
        add => GameContext.Current.Events.ChangeCharacter += value;
        remove => GameContext.Current.Events.ChangeCharacter -= value;
    }

    public Camera? characterScrollerCamera;
    public ScrollerStyle scrollerStyle = ScrollerStyle.Line;
    public float minScale = 1f;
    public float maxScale = 1.5f;
    public float characterSpace = 3f;

    /// <summary>The picker's x toward the camera's right: 1, or −1 where the stage faces the camera the other way.</summary>
    private float rowSide = 1f;
    public float moveForwardAmount = 2f;
    public float swipeThresholdX = 5f;
    public float rotateSpeed = 30f;
    public float snapTime = 0.3f;
    public float resetRotateSpeed = 180f;
    public float characterScrollerRadius = 100f;
    public float scrollSpeedFactor = 0.25f;
    /// <summary>
    /// Set in the picker's local space. Build keeps that value in centerLocal and overwrites this
    /// one with the world position, so after Build it may be compared with world positions only.
    /// </summary>
    public Vector3 centerPoint;
    public Vector3 originalScale = Vector3.One;
    public Vector3 originalRotation = Vector3.Zero;

    public Label? totalCoins;
    public Label? priceText;
    public Label? selectionIndex;

    /// <summary>The centred character's name.</summary>
    public Label? characterNameText;
    public Image? priceImg;
    public GameObject? selectButon;
    public GameObject? unlockButton;
    public GameObject? lockButton;

    /// <summary>The arrows on the screen that page to the car on the left and on the right; each hides where the row ends.</summary>
    public GameObject? previousArrow;
    public GameObject? nextArrow;

    // Room for the whole roster, made with the scene: the picker's first opening fills it without growing it.
    public List<GameObject> listCharacter = new(16);
    public GameObject? currentCharacter;
    /// <summary>
    /// The character that was centred before the latest step or swipe. While it differs from
    /// currentCharacter, Update sets the controls every frame; null after Build, so the first
    /// character gets its controls too.
    /// </summary>
    public GameObject? lastCurrentCharacter;
    public int currentCharacterIndex;

    /// <summary>
    /// The point and time the next movement is measured from: set at the press, then moved on after
    /// each movement that counted.
    /// </summary>
    public Vector2 startPos, endPos;
    public double startTime, endTime;
    public SwipeDirection dir;
    /// <summary>
    /// True once the held pointer has moved past the threshold. Without it a plain tap would end in
    /// a snap.
    /// </summary>
    public bool hasMoved;

    /// <summary>
    /// The angle between neighbours on the circle, in radians: a full turn divided by the number of
    /// characters, so 15 characters stand about 0.419 (24 degrees) apart.
    /// </summary>
    public float characterAngleSpace;
    /// <summary>
    /// How far the circle is turned, in radians from 0 to a full turn. Character i stands in front
    /// when this equals i times characterAngleSpace.
    /// </summary>
    public float currentAngle;

    public bool isCurrentCharacterRotating;

    private Routine? rotateCoroutine;
    private Routine? snapCoroutine;
    // Opening the picker turns its model again and again: the bodies of both turns are made once.
    [NotCopied] private readonly TurnRoutine turnBody;
    [NotCopied] private readonly RoutinePool<TurnBackRoutine> turnBackBodies;

    public CharacterScroller()
    {
        // One body is enough for the endless turn, as a single model turns at a time. Turning back
        // takes bodies from a pool, because quick paging can leave several models on their way
        // back at once.
        turnBody = new TurnRoutine(this);
        turnBackBodies = new RoutinePool<TurnBackRoutine>(() => new TurnBackRoutine(this), ready: 2);
    }
    private Vector3 centerLocal;
    private bool built;

    /// <summary>The selected model's character, if any.</summary>
    public Character? CurrentCharacterData => currentCharacter?.GetComponent<Character>();

    internal static void RaiseChangeCharacter(int index) => GameContext.Current.Events.RaiseChangeCharacter(index);

    protected internal override void Awake()
    {
        var game = Game;
        var earlier = game.CharacterScroller;
        // The earlier picker goes before this one registers, and OnDestroy clears the registration
        // only if it still names the picker being destroyed. Whichever of the two runs last, the
        // newer picker stays registered.
        if (earlier is not null && earlier != this && earlier.GameObject.IsLive) Destroy(earlier.GameObject);
        game.CharacterScroller = this;
    }

    protected internal override void OnDestroy()
    {
        if (Game.CharacterScroller == this) Game.CharacterScroller = null;
    }

    protected internal override void OnEnable()
    {
        // On the first enabling nothing is built yet and Build starts the turn itself; this serves
        // the later ones, when the picker is opened again.
        if (built) StartRotatingCurrent();
    }

    protected internal override void OnDisable() => isCurrentCharacterRotating = false;

    protected internal override void Start() => Build();

    private void Build()
    {
        var characters = Game.CharacterManager?.characters ?? Array.Empty<GameObject>();
        int n = characters.Length;
        // With an empty roster, built stays false and the list stays empty, so Update, the arrows
        // and OnEnable all do nothing.
        if (n == 0)
        {
            Log.Info("The character picker has no characters to show.");
            return;
        }

        // The order matters: the local centre must be saved before centerPoint is replaced by its
        // world position. Running Build twice would transform the centre twice and add the roster
        // to the list again.
        centerLocal = centerPoint;
        int stored = Game.CharacterManager!.CurrentCharacterIndex;
        // A stored index beyond the roster falls back to the nearest valid one: 7 with five
        // characters becomes 4.
        currentCharacterIndex = Math.Clamp(stored, 0, n - 1);
        centerPoint = Transform.TransformPoint(centerLocal);

        if (characterScrollerCamera is not null) characterScrollerCamera.Orthographic = scrollerStyle == ScrollerStyle.Line;
        // The row runs to the camera's right, so it reads left to right: 1/N first, the next car right of it.
        rowSide = characterScrollerCamera is not null && Vector3.Dot(characterScrollerCamera.Transform.Right, Transform.Right) < 0f ? -1f : 1f;

        characterAngleSpace = 2f * MathF.PI / n;
        currentAngle = characterAngleSpace * currentCharacterIndex;

        var rest = EulerAngles.ToQuaternion(originalRotation);
        for (int i = 0; i < n; i++)
        {
            var model = Instantiate(characters[i], centerPoint, rest, Transform);
            // A template that came without its character data still needs a name and a price to be chosen.
            var character = model.GetComponent<Character>() ?? AddStandInCharacter(model, i);
            // The place in the list, whatever number the template carried; SelectCharacter stores
            // it as the roster's current index.
            character.characterSequenceNumber = i;
            listCharacter.Add(model);
            model.Transform.LocalScale = originalScale;
            // The row is laid out around the current character, which stays at the centre. With
            // index 2 and a spacing of 3, the first model stands at −6 and the fifth at +6, both
            // mirrored when rowSide is −1.
            if (scrollerStyle == ScrollerStyle.Line)
                model.Transform.LocalPosition += new Vector3(characterSpace * rowSide * (i - currentCharacterIndex), 0f, 0f);
            else
                model.Transform.LocalPosition = CirclePosition(i);
            SetLayer(model.Transform);
        }

        currentCharacter = listCharacter[currentCharacterIndex];
        // The same size and forward offset that MoveAndScale gives a model exactly at the centre,
        // so the first movement causes no jump.
        currentCharacter.Transform.LocalScale = originalScale * maxScale;
        if (scrollerStyle == ScrollerStyle.Line)
            currentCharacter.Transform.LocalPosition += new Vector3(0f, 0f, moveForwardAmount);

        lastCurrentCharacter = null;
        built = true;
        StartRotatingCurrent();
    }

    protected internal override void Update()
    {
        if (!built) return;
        var input = Input;
        if (input.PointerPressed)
        {
            startPos = input.PointerPosition;
            startTime = Time.TimeAsDouble;
            hasMoved = false;
        }
        else if (input.PointerHeld)
        {
            Swipe(input.PointerPosition);
        }
        else if (input.PointerReleased && hasMoved)
        {
            hasMoved = false;
            FinishSwipe();
        }

        if (input.GetKeyDown(GameAction.MenuRight)) StepCharacter(1);
        else if (input.GetKeyDown(GameAction.MenuLeft)) StepCharacter(-1);

        RefreshLabels();
        if (currentCharacter != lastCurrentCharacter) RefreshControls();
    }

    /// <summary>Brings in the next car, the one to the right (the right arrow, on the keyboard or on the screen).</summary>
    public void ShowNextCharacter() => StepCharacter(1);

    /// <summary>Brings in the car before, the one to the left.</summary>
    public void ShowPreviousCharacter() => StepCharacter(-1);

    /// <summary>The keyboard's and gamepad's way through the models: one step, snapped as a swipe is.</summary>
    private void StepCharacter(int by)
    {
        int n = listCharacter.Count;
        if (n == 0 || currentCharacter is null) return;
        // A row stops at its ends, where the step changes nothing and the method returns below. A
        // circle wraps: from 0, one step back among five gives (0 − 1 + 5) % 5 = 4.
        int at = scrollerStyle == ScrollerStyle.Line ? Math.Clamp(currentCharacterIndex + by, 0, n - 1) : (currentCharacterIndex + by + n) % n;
        if (at == currentCharacterIndex) return;
        // Must come before currentCharacter changes, since it is the old model that has to turn
        // back to rest.
        if (isCurrentCharacterRotating) StopRotatingCurrent(turnBack: true);
        lastCurrentCharacter = currentCharacter;
        currentCharacterIndex = at;
        currentCharacter = listCharacter[at];
        if (scrollerStyle == ScrollerStyle.Line)
        {
            // Measured from where the model is now, so a step taken in the middle of a snap still
            // ends centred. A model at +3 gives −3, and the whole row moves by that much.
            StartSnap(LineSnap(centerLocal.X - currentCharacter.Transform.LocalPosition.X));
            return;
        }
        // The circle goes to the new character at once. The snap that follows finds no gap left to
        // close, so it plays the tick and starts the new model turning.
        currentAngle = WrapAngle(characterAngleSpace * at);
        for (int i = 0; i < n; i++) MoveAndScaleCircleVer(listCharacter[i], i);
        StartSnap(CircleSnap());
    }

    private void Swipe(Vector2 pointer)
    {
        endPos = pointer;
        endTime = Time.TimeAsDouble;
        float dx = MathF.Abs(startPos.X - endPos.X);
        // The start point is left alone here, so slow movements add up over several frames until
        // together they reach the threshold.
        if (dx < swipeThresholdX) return;

        hasMoved = true;
        if (isCurrentCharacterRotating) StopRotatingCurrent(turnBack: true);
        dir = startPos.X - endPos.X >= 0f ? SwipeDirection.Left : SwipeDirection.Right;

        double elapsed = endTime - startTime;
        if (elapsed > 0)
        {
            // The distance follows the pointer's speed, not its position. With the default factor,
            // 20 pixels in 0.1 s is 200 a second; divided by 10 and times 0.25 that is 5 units a
            // second, or about 0.083 in a frame of 1/60 s.
            float speed = (float)(dx / elapsed) / SwipeSpeedDivisor * scrollSpeedFactor * Time.DeltaTime;
            var m = new Vector3(dir == SwipeDirection.Left ? -speed : speed, 0f, 0f);
            currentAngle = WrapAngle(currentAngle + characterAngleSpace * m.X / CircleAngleDivisor);
            // The row follows the finger on the screen.
            var along = m * rowSide;
            for (int i = 0; i < listCharacter.Count; i++)
            {
                if (scrollerStyle == ScrollerStyle.Line) MoveAndScale(listCharacter[i], along);
                else MoveAndScaleCircleVer(listCharacter[i], i);
            }
        }
        // The next movement is measured from here. Keeping the point of the press would count the
        // same distance again in each later frame.
        startPos = endPos;
        startTime = endTime;
    }

    private void FinishSwipe()
    {
        lastCurrentCharacter = currentCharacter;
        var previous = currentCharacter;
        if (scrollerStyle == ScrollerStyle.Line)
        {
            GameObject? nearest = null;
            float best = float.MaxValue;
            for (int i = 0; i < listCharacter.Count; i++)
            {
                // World positions on both sides, centerPoint having been transformed in Build. The
                // snap below uses local x instead, because LineSnap moves local positions. On a
                // tie the lower index wins.
                float d = Vector3.Distance(listCharacter[i].Transform.Position, centerPoint);
                if (d < best)
                {
                    best = d;
                    nearest = listCharacter[i];
                }
            }
            currentCharacter = nearest;
            if (nearest is not null) StartSnap(LineSnap(centerLocal.X - nearest.Transform.LocalPosition.X));
        }
        else
        {
            currentCharacter = listCharacter[NearestCircleIndex()];
            StartSnap(CircleSnap());
        }
        if (currentCharacter != previous && currentCharacter is not null)
            currentCharacterIndex = listCharacter.IndexOf(currentCharacter);
    }

    // A second snap on top of a running one would move the models twice as far; the newer one takes over.
    private void StartSnap(IEnumerator snap)
    {
        snapCoroutine?.Stop();
        snapCoroutine = StartRoutine(snap);
    }

    private int NearestCircleIndex()
    {
        int n = listCharacter.Count;
        // Rounds as CircleSnap does, so the model chosen here is the one the snap brings to the
        // front. Close to a full turn the result is n, which is the first character again: with
        // five, an angle of 6.0 gives 4.77, rounded to 5, then 0.
        int k = (int)MathF.Round(currentAngle / characterAngleSpace, MidpointRounding.AwayFromZero);
        if (k > n - 1) k = 0;
        if (k < 0) k = n - 1;
        return k;
    }

    private void RefreshLabels()
    {
        var coins = Game.CoinManager?.Coins ?? 0;
        totalCoins?.SetNumber(coins);
        if (selectionIndex is not null)
        {
            // Room for two ten-digit numbers and the slash. For "3/15", a is 1 and becomes 2 after
            // the slash, b is 2, and the first four characters are shown. Written in place, as
            // this runs every frame.
            Span<char> text = stackalloc char[24];
            (currentCharacterIndex + 1).TryFormat(text, out int a, default, System.Globalization.CultureInfo.InvariantCulture);
            text[a++] = '/';
            listCharacter.Count.TryFormat(text[a..], out int b, default, System.Globalization.CultureInfo.InvariantCulture);
            selectionIndex.SetText(text[..(a + b)]);
        }
        int n = listCharacter.Count;
        // On a circle there is a neighbour on both sides, so neither arrow hides unless the
        // character is alone.
        bool wraps = scrollerStyle == ScrollerStyle.Circle;
        Show(previousArrow, n > 1 && (wraps || currentCharacterIndex > 0));
        Show(nextArrow, n > 1 && (wraps || currentCharacterIndex < n - 1));
        var character = CurrentCharacterData;
        if (character is not null) characterNameText?.SetText(character.characterName);
        // Only isFree decides this, so a character that was bought keeps showing its price.
        bool showPrice = character is not null && !character.isFree;
        priceText?.GameObject.SetActive(showPrice);
        priceImg?.GameObject.SetActive(showPrice);
        if (showPrice) priceText?.SetNumber(character!.price);
    }

    private static void Show(GameObject? control, bool shown)
    {
        if (control is not null && control.ActiveSelf != shown) control.SetActive(shown);
    }

    private void RefreshControls()
    {
        var character = CurrentCharacterData;
        if (character is null) return;
        // One of the three controls is left showing: select for an unlocked character, otherwise
        // unlock or lock depending on whether the balance covers the price. A balance equal to the
        // price is enough.
        if (character.IsUnlocked)
        {
            unlockButton?.SetActive(false);
            lockButton?.SetActive(false);
            selectButon?.SetActive(true);
            return;
        }
        selectButon?.SetActive(false);
        bool affordable = (Game.CoinManager?.Coins ?? 0) >= character.price;
        unlockButton?.SetActive(affordable);
        lockButton?.SetActive(!affordable);
    }

    public void MoveAndScale(GameObject model, Vector3 m)
    {
        var t = model.Transform;
        var p = t.LocalPosition + m;
        // A model grows only within half a spacing of the centre. With the defaults, one 0.75 away
        // has f = 0.5, so it is scaled by 1.25 and stands 1 unit forward; at 1.5 or more it is at
        // its smallest and back in the row. A spacing of 0 takes the first branch, so nothing is
        // divided by zero.
        float h = characterSpace / 2f;
        float d = MathF.Abs(p.X - centerLocal.X);
        if (d >= h)
        {
            t.LocalScale = originalScale * minScale;
            p.Z = centerLocal.Z;
        }
        else
        {
            float f = 1f - d / h;
            t.LocalScale = originalScale * (minScale + (maxScale - minScale) * f);
            p.Z = centerLocal.Z + moveForwardAmount * f;
        }
        t.LocalPosition = p;
    }

    public void MoveAndScaleCircleVer(GameObject model, int i)
    {
        var t = model.Transform;
        var p = CirclePosition(i);
        t.LocalPosition = p;
        var toModel = p - centerLocal;
        // The angle between the model and the front of the circle, which lies toward −Z. A model
        // on the centre itself, as with a radius of 0, has no direction to normalize and counts as
        // being in front. The clamp keeps a rounding error just above 1 from making Acos return
        // NaN.
        float a = toModel.LengthSquared() < 1e-12f
            ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(-Vector3.UnitZ, Vector3.Normalize(toModel)), -1f, 1f));
        float h = characterAngleSpace / 2f;
        t.LocalScale = MathF.Abs(a) >= h
            ? originalScale * minScale
            : originalScale * (minScale + (maxScale - minScale) * (1f - MathF.Abs(a) / h));
    }

    public void UnlockCharacter()
    {
        var character = CurrentCharacterData;
        // Unlock checks the balance, takes the coins and stores the flag; false means nothing was
        // bought and the controls stay as they are.
        if (character is null || !character.Unlock()) return;
        // Set here because Update leaves the controls alone while currentCharacter equals
        // lastCurrentCharacter, as after a swipe that fell back to the same model.
        unlockButton?.SetActive(false);
        selectButon?.SetActive(true);
        var sounds = Game.SoundManager;
        if (sounds is not null) sounds.PlaySound(sounds.unlock, false, true, 1f);
    }

    public void SelectCharacter()
    {
        var roster = Game.CharacterManager;
        var character = CurrentCharacterData;
        if (roster is null || character is null) return;
        // Stored before the event is raised, so that a handler reading the roster finds the new
        // index.
        roster.CurrentCharacterIndex = character.characterSequenceNumber;
        Game.Events.RaiseChangeCharacter(roster.CurrentCharacterIndex);
    }

    private IEnumerator LineSnap(float s)
    {
        float distance = MathF.Abs(s);
        PlayTick();
        // A model already centred skips the movement, and with it the division by distance below,
        // but still ticks and starts turning.
        if (distance > 1e-6f)
        {
            // Any distance takes about snapTime: 3 units in 0.3 s is 10 a second. The lower bound
            // keeps a snapTime of 0 from dividing by zero.
            float speed = distance / MathF.Max(snapTime, 1e-4f);
            float sign = s / distance;
            float moved = 0f;
            while (MathF.Abs(moved) < distance)
            {
                float step = sign * speed * Time.DeltaTime;
                float left = distance - MathF.Abs(moved);
                // The last step is cut to what is left, so a long frame cannot carry the row past
                // the centre.
                step = Math.Clamp(step, -left, left);
                var m = new Vector3(step, 0f, 0f);
                for (int i = 0; i < listCharacter.Count; i++) MoveAndScale(listCharacter[i], m);
                moved += step;
                yield return null;
            }
        }
        AfterSnap();
    }

    private IEnumerator CircleSnap()
    {
        // Fixed before the angle starts to move. Near the end of the turn the target is the full
        // turn and not 0, so the circle goes on the short way instead of running back through the
        // whole roster.
        float target = characterAngleSpace * MathF.Round(currentAngle / characterAngleSpace, MidpointRounding.AwayFromZero);
        PlayTick();
        while (MathF.Abs(currentAngle - target) > CircleSnapDoneRadians)
        {
            // Kept at most 1 so that few models (wide spacing) still settle instead of overshooting.
            float gain = MathF.Min(1f, characterAngleSpace * Time.DeltaTime * CircleSnapGain / MathF.Max(snapTime, 1e-4f));
            // With 15 characters, a snapTime of 0.3 and frames of 1/60 s, the gain is about 0.23:
            // each frame closes nearly a quarter of the remaining gap, so the movement slows as it
            // settles.
            currentAngle = WrapAngle(currentAngle + gain * (target - currentAngle));
            for (int i = 0; i < listCharacter.Count; i++) MoveAndScaleCircleVer(listCharacter[i], i);
            yield return null;
        }
        AfterSnap();
    }

    private void AfterSnap()
    {
        // The routine is at its end here, so the next StartSnap has nothing to stop.
        snapCoroutine = null;
        // Swipe and StepCharacter stop the turn, so a swipe that ends on the same character has to
        // start it again as well.
        if (currentCharacter != lastCurrentCharacter || !isCurrentCharacterRotating) StartRotatingCurrent();
    }

    private void StartRotatingCurrent()
    {
        // The single turn body is shared, so the running turn must be stopped and the body
        // released before it is started on another model.
        StopTurn();
        if (currentCharacter is null || !GameObject.ActiveInHierarchy) return;
        rotateCoroutine = StartRoutine(Turn(currentCharacter.Transform));
        isCurrentCharacterRotating = true;
    }

    // The endless turn is only ever ended by being stopped; once stopped here nothing can resume it.
    private void StopTurn()
    {
        rotateCoroutine?.Stop();
        rotateCoroutine = null;
        turnBody.Release();
    }

    private void StopRotatingCurrent(bool turnBack)
    {
        StopTurn();
        isCurrentCharacterRotating = false;
        if (turnBack && currentCharacter is not null) StartRoutine(TurnBack(currentCharacter.Transform));
    }

    private IEnumerator Turn(Transform model) => turnBody.Restart(model);

    private IEnumerator TurnBack(Transform model) => turnBackBodies.Take().Restart(model);

    /// <summary>Turns the model about its up axis at the rotate speed, every frame, until stopped.</summary>
    private sealed class TurnRoutine(CharacterScroller scroller) : ReusableRoutine
    {
        private Transform? model;

        public TurnRoutine Restart(Transform target)
        {
            model = target;
            Begin();
            return this;
        }

        protected override bool Step()
        {
            model!.Rotate(Vector3.UnitY, scroller.rotateSpeed * scroller.Time.DeltaTime, Space.Self);
            return Yield(null);
        }
    }

    /// <summary>Turns the model back to its resting angle at the reset speed, then ends.</summary>
    private sealed class TurnBackRoutine(CharacterScroller scroller) : ReusableRoutine
    {
        private Transform? model;
        private Vector3 from, to;
        private float seconds, t;

        public TurnBackRoutine Restart(Transform target)
        {
            model = target;
            Begin();
            return this;
        }

        protected override bool Step()
        {
            if (Position == 0)
            {
                // Read at the first step, once the endless turn has been stopped, so the way back
                // begins at the angle the model was left at.
                from = model!.LocalEulerAngles;
                to = scroller.originalRotation;
                // The angles are compared as they stand, without looking for the shorter way
                // round: from 270 to 0 at 180 degrees a second takes 1.5 s. A speed of 0 or less
                // gives no time at all, and the model goes straight to rest.
                seconds = scroller.resetRotateSpeed > 0f ? MathF.Abs(to.Y - from.Y) / scroller.resetRotateSpeed : 0f;
                t = 0f;
                Position = 1;
            }
            else t += scroller.Time.DeltaTime;
            if (t < seconds)
            {
                model!.LocalEulerAngles = Vector3.Lerp(from, to, t / seconds);
                return Yield(null);
            }
            // Set exactly, as the last interpolated frame falls short of the end. The reference is
            // then dropped so that a pooled body does not hold on to a model.
            model!.LocalEulerAngles = to;
            model = null;
            return false;
        }
    }

    private static Character AddStandInCharacter(GameObject model, int index)
    {
        // The first character is free and the others cost 100 per place, so the one at index 3
        // costs 300. The fields are filled before the component is added, so that Character.Awake
        // finds the name it upper-cases.
        var character = new Character { characterName = model.Name, isFree = index == 0, price = StandInPriceStep * index };
        model.AddComponent(character);
        return character;
    }

    private Vector3 CirclePosition(int i)
    {
        // Zero for the character in front, which the sine and cosine place one radius from the
        // centre toward −Z. Turning currentAngle moves the whole circle, with no position carried
        // over from the frame before.
        float theta = characterAngleSpace * i - currentAngle;
        return centerLocal + new Vector3(MathF.Sin(theta), 0f, -MathF.Cos(theta)) * characterScrollerRadius;
    }

    private static float WrapAngle(float angle)
    {
        const float Full = 2f * MathF.PI;
        // Corrects by one turn at most, which is enough while a single change stays below a full
        // turn. Exactly one full turn is left as it is, which CircleSnap needs when that is its
        // target.
        if (angle > Full) angle -= Full;
        if (angle < 0f) angle += Full;
        return angle;
    }

    private void PlayTick()
    {
        var sounds = Game.SoundManager;
        if (sounds is not null) sounds.PlaySound(sounds.tick, false, true, 1f);
    }

    private static void SetLayer(Transform t)
    {
        t.GameObject.Layer = Layer;
        // The layer is set on each object by itself, so the parts below a model must be visited
        // too or the picker's camera would not draw them.
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i));
    }

}
