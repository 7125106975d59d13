using System.Collections;
using System.Globalization;
using System.Numerics;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Core;

/// <summary>
/// Keeps an endless ground under the player's car with a recycled 3 × 3 grid of tiles, and releases waves of
/// chasers just outside the visible ground, within an allowance that grows with the logarithm of the score.
/// Its own object is the border rectangle that hops after the car; the plane through it is where the screen's
/// corners are projected.
/// </summary>
public sealed class GroundController : GameComponent
{
    public const string ContainerName = "GroundContainer";
    public const string TileNamePrefix = "GroundTemplate_";
    /// <summary>
    /// A radius of 1 runs the indices from -1 to 1, which gives 9 tiles. The distances in
    /// UpdateGroundListPosition assume three tiles across, so they must change along with this.
    /// </summary>
    private const int GridRadius = 1;

    /// <summary>Tiles the ground's grid holds.</summary>
    internal const int TileCount = (2 * GridRadius + 1) * (2 * GridRadius + 1);
    private const float TileDrop = 2f;

    public static GroundController? Instance => GameContext.Running?.GroundController;

    /// <summary>Chasers alive: up by one per chaser released here, down by one per chaser destroyed.</summary>
    public static int currentEnemiesCount
    {
        get => GameContext.Current.CurrentEnemiesCount;
        set => GameContext.Current.CurrentEnemiesCount = value;
    }

    /// <summary>Chasers released since the program started (for the run report).</summary>
    public static int chasersReleased
    {
        get => GameContext.Current.ChasersReleased;
        set => GameContext.Current.ChasersReleased = value;
    }

    public float groundSize = 150f;
    public float padding = 54f;
    public int maxEnemyInOneWave = 2;
    public int maxEnemySpawn = 6;
    public GameObject[] enemiesToSpawn = Array.Empty<GameObject>();
    public float fromScreenToEnemyZone = 29f;
    public float spawnDelayTime = 2f;
    public Camera? mainCamera;

    /// <summary>
    /// Where the view the release zone is worked out from stands, from the main camera: the camera may come
    /// closer to the car than the chasers' release does, so that they keep their distance (zero: the camera's own).
    /// </summary>
    public Vector3 releaseViewShift;
    public GameObject[] groundTemplate_ = Array.Empty<GameObject>();

    public List<GameObject> groundList = new();
    /// <summary>
    /// The point the car's travel is measured from. It advances in steps of half a tile, so it is
    /// not always the centre of a tile.
    /// </summary>
    public Vector3 centerGroundPoint;
    public int GrountNameCounter;
    public Vector3 maxPosition;
    public Vector3 minPosition;
    public bool reachBorder;
    public Vector3 vpTopLeft, vpTopRight, vpBottomLeft, vpBottomRight;
    public Vector3 topLeft, topRight, bottomLeft, bottomRight;
    public Vector3[] spawnZonePoints = new Vector3[4];
    public Vector3 randomSpawnPosition;
    public Vector3 normalVector;
    public int maxEnemyOnRoad;
    /// <summary>
    /// Distance from the car to this border object, recorded for one car and applied again to the
    /// next.
    /// </summary>
    public Vector3 currentOffset;

    /// <summary>
    /// Built from spawnDelayTime in InitializeValue; a later change to that field has no effect
    /// until it runs again.
    /// </summary>
    private WaitForSeconds? spawnWait;
    private GameObject? container;
    private readonly WaitForSeconds offsetWait = new(0.05f);

    protected internal override void Awake()
    {
        var game = Game;
        if (game.GroundController.Exists() && game.GroundController != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        game.GroundController = this;
    }

    protected internal override void OnEnable() => Game.Events.ChangeCharacter += OnPlayerChangeCharacter;

    protected internal override void OnDisable() => Game.Events.ChangeCharacter -= OnPlayerChangeCharacter;

    protected internal override void Start()
    {
        InitGroundContainer();
        InitializeValue();
        CalculateBorder();
        StartRoutine(nameof(CR_SpawnObjects), CR_SpawnObjects());
    }

    protected internal override void OnDestroy()
    {
        if (Game.GroundController == this) Game.GroundController = null;
    }

    public void InitGroundContainer()
    {
        container = new GameObject(ContainerName);
        Engine.Add(container);
        centerGroundPoint = Game.GameManager?.StartPlayerPosition ?? Vector3.Zero;
        if (groundTemplate_.Length == 0)
        {
            Log.Error("GroundController: no tile templates to build the ground from");
            return;
        }
        var c = centerGroundPoint;
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (int i = -GridRadius; i <= GridRadius; i++)
        {
            for (int j = -GridRadius; j <= GridRadius; j++)
            {
                // The counter runs on across rebuilds; the template index wraps so that it stays in the list.
                var template = groundTemplate_[GrountNameCounter % groundTemplate_.Length];
                var position = new Vector3(c.X + groundSize * j, c.Y - TileDrop, c.Z + groundSize * i);
                var tile = Instantiate(template, position, flat, container.Transform);
                tile.Name = TileNamePrefix + GrountNameCounter.ToString(CultureInfo.InvariantCulture);
                GrountNameCounter++;
                tile.Transform.LocalScale = new Vector3(groundSize);
                groundList.Add(tile);
            }
        }
    }

    /// <summary>
    /// The list is emptied together with the container, so the tile shift never walks destroyed
    /// tiles. The name counter is kept, so a second build starts at 9.
    /// </summary>
    public void ClearGroundContainer()
    {
        if (container.Exists()) DestroyImmediate(container!);
        container = null;
        groundList.Clear();
    }

    public void InitializeValue()
    {
        Game.CurrentEnemiesCount = 0;
        maxEnemyOnRoad = 0;
        spawnWait = new WaitForSeconds(spawnDelayTime);
        for (int i = 0; i < spawnZonePoints.Length; i++) spawnZonePoints[i] = Vector3.Zero;
        topLeft = topRight = bottomLeft = bottomRight = Vector3.Zero;
        randomSpawnPosition = Vector3.Zero;
        vpTopLeft = new Vector3(0f, 1f, 0f);
        vpTopRight = new Vector3(1f, 1f, 0f);
        vpBottomLeft = new Vector3(0f, 0f, 0f);
        vpBottomRight = new Vector3(1f, 0f, 0f);
        StartRoutine(nameof(UpdateGroundWhenCreateNewCharacter), UpdateGroundWhenCreateNewCharacter());
    }

    /// <summary>
    /// Takes the rectangle's extent along the world's z from its local y scale. The limits are
    /// stored, not live, so UpdateGroundPosition calls this again after each hop.
    /// </summary>
    public void CalculateBorder()
    {
        var p = Transform.Position;
        var s = Transform.LocalScale;
        maxPosition = new Vector3(p.X + s.X / 2f, p.Y, p.Z + s.Y / 2f);
        minPosition = new Vector3(p.X - s.X / 2f, p.Y, p.Z - s.Y / 2f);
    }

    protected internal override void Update()
    {
        var game = Game.GameManager;
        if (game is null || game.GameState != GameState.Playing || !game.playerController.Exists()) return;
        var c = game.playerController!.Transform.Position;
        UpdateGroundPosition(c);
        UpdateGroundListPosition(c);
    }

    /// <summary>
    /// Moves the border's centre onto the edge the car has come within the padding of. For a
    /// rectangle 300 wide centred at 0 with padding 54, a car at x = 96 moves the centre to 150;
    /// the limits become 0 and 300, which leaves the car clear of both paddings. Within each pair x
    /// is tested first, so at a corner z can wait for the next frame.
    /// </summary>
    public void UpdateGroundPosition(Vector3 c)
    {
        var p = Transform.Position;
        if (maxPosition.X - padding <= c.X) { p.X = maxPosition.X; reachBorder = true; }
        else if (maxPosition.Z - padding <= c.Z) { p.Z = maxPosition.Z; reachBorder = true; }
        if (minPosition.X + padding >= c.X) { p.X = minPosition.X; reachBorder = true; }
        else if (minPosition.Z + padding >= c.Z) { p.Z = minPosition.Z; reachBorder = true; }
        if (!reachBorder) return;
        Transform.Position = p;
        Transform.MarkJumped();
        CalculateBorder();
        reachBorder = false;
    }

    public void UpdateGroundListPosition(Vector3 c)
    {
        var d = c - centerGroundPoint;
        float half = groundSize / 2f;
        // No tile can need moving until the car is half a tile from the reference point on some
        // axis.
        if (MathF.Abs(d.X) < half && MathF.Abs(d.Z) < half) return;
        // For a size of 150, a car at x = 75 is 225 from the tile at -150, so that tile jumps 450
        // to x = 300 and the row becomes 0, 150, 300.
        float reach = 1.5f * groundSize, jump = 3f * groundSize;
        for (int i = 0; i < groundList.Count; i++)
        {
            var t = groundList[i].Transform;
            var was = t.Position;
            var position = was;
            if (c.X - position.X >= reach) position.X += jump;
            else if (c.X - position.X <= -reach) position.X -= jump;
            t.Position = position;
            position = t.Position;
            if (c.Z - position.Z >= reach) position.Z += jump;
            else if (c.Z - position.Z <= -reach) position.Z -= jump;
            t.Position = position;
            // A tile carried to the far side is drawn there at once, not swept across the view.
            if (position != was) t.MarkJumped();
        }
        // The clamp limits the step to half a tile, so in the same example the reference moves
        // from 0 to 75 and the next check comes at x = 150.
        if (MathF.Abs(d.X) >= half) centerGroundPoint.X += Math.Clamp(d.X, -half, half);
        if (MathF.Abs(d.Z) >= half) centerGroundPoint.Z += Math.Clamp(d.Z, -half, half);
    }

    public IEnumerator CR_SpawnObjects()
    {
        while (true)
        {
            if (Game.GameManager?.GameState == GameState.Playing)
            {
                CalculateWorldPointScreenCorners();
                CalculateSpawnZone();
                SpawnEnemies();
            }
            yield return spawnWait;
        }
    }

    public void CalculateWorldPointScreenCorners()
    {
        if (!mainCamera.Exists()) return;
        var origin = Transform.Position;
        Project(vpTopLeft, origin, ref topLeft);
        Project(vpTopRight, origin, ref topRight);
        Project(vpBottomLeft, origin, ref bottomLeft);
        Project(vpBottomRight, origin, ref bottomRight);
    }

    private void Project(Vector3 viewport, Vector3 planePoint, ref Vector3 corner)
    {
        var ray = mainCamera!.ViewportPointToRay(viewport);
        ray = new Ray(ray.Origin + releaseViewShift, ray.Direction);
        if (RayPlane.Raycast(ray, Vector3.UnitY, planePoint, out float distance)) corner = ray.GetPoint(distance);
    }

    /// <summary>
    /// The points go round the screen from top left, so consecutive indices share an edge, which
    /// SpawnEnemies relies on. With a margin of 29, a top left corner at x = -50, z = 80 gives -79
    /// and 109.
    /// </summary>
    public void CalculateSpawnZone()
    {
        float m = fromScreenToEnemyZone;
        spawnZonePoints[0] = new Vector3(topLeft.X - m, 0f, topLeft.Z + m);
        spawnZonePoints[1] = new Vector3(topRight.X + m, 0f, topRight.Z + m);
        spawnZonePoints[2] = new Vector3(bottomRight.X + m, 0f, bottomRight.Z - m);
        spawnZonePoints[3] = new Vector3(bottomLeft.X - m, 0f, bottomLeft.Z - m);
    }

    public void SpawnEnemies()
    {
        int a = Random.Range(0, 4);
        int s = Random.Range(0, 2) == 1 ? 1 : -1;
        int b = a + s;
        if (b == -1) b = a + 1;
        else if (b == 4) b = a - 1;

        float score = Game.ScoreManager?.Score ?? 0;
        float logBase = Game.GameManager?.IncreasingDiffValue ?? 12f;
        maxEnemyOnRoad = Allowance(score, logBase, maxEnemySpawn);

        int n = Random.Range(1, maxEnemyInOneWave + 1);
        var pa = spawnZonePoints[a];
        var pb = spawnZonePoints[b];
        for (int k = 0; k < n; k++)
        {
            if (Game.CurrentEnemiesCount >= maxEnemyOnRoad || enemiesToSpawn.Length == 0) return;
            float x = Random.Range(pa.X, pb.X);
            float t = SharesX(pa, pb) ? Random.Value : 0f;
            randomSpawnPosition = PointOnEdge(pa, pb, x, t);
            var template = enemiesToSpawn[Random.Range(0, enemiesToSpawn.Length)];
            randomSpawnPosition.Y = template.Transform.LocalPosition.Y;
            Release(template, randomSpawnPosition, Quaternion.Identity);
        }
    }

    /// <summary>Puts one chaser of <paramref name="template"/> on the ground at a placement, counted among the chasers alive.</summary>
    public GameObject Release(GameObject template, Vector3 position, Quaternion rotation)
    {
        var game = Game;
        game.CurrentEnemiesCount++;
        game.ChasersReleased++;
        return Instantiate(template, position, rotation);
    }

    /// <summary>
    /// How many chasers may be alive: log base <paramref name="logBase"/> of the score, rounded half to even,
    /// capped at <paramref name="cap"/>. A score of 0 allows none.
    /// </summary>
    public static int Allowance(float score, float logBase, int cap)
    {
        // In base 12 a score of 3 gives 0.44 and allows none, 4 gives 0.56 and allows one, and 100
        // gives 1.85 and allows two. A smaller base allows more: in base 6 a score of 100 allows
        // three. A negative score yields NaN and is treated like 0.
        double log = Math.Log(score, logBase);
        if (double.IsNaN(log) || double.IsNegativeInfinity(log)) return 0;
        double rounded = Math.Round(log, MidpointRounding.ToEven);
        return rounded >= cap ? cap : (int)rounded;
    }

    /// <summary>
    /// The point at <paramref name="x"/> on the line through <paramref name="a"/> and <paramref name="b"/>. Where
    /// the two share their x the line runs along z and has no single point at that x; the point is then taken
    /// at the fraction <paramref name="t"/> of the way from a to b.
    /// </summary>
    public Vector3 PointOnEdge(Vector3 a, Vector3 b, float x, float t)
    {
        var delta = a - b;
        normalVector = new Vector3(-delta.Z, 0f, delta.X);
        var nv = normalVector;
        if (SharesX(a, b)) return new Vector3(a.X, 0f, a.Z + (b.Z - a.Z) * t);
        // Solves for the z at which the offset from a is perpendicular to the normal. From (0, 0)
        // to (10, 20) in x and z the normal is (20, -10), so x = 5 gives z = 10. The divisor is
        // the difference in x, which is why edges sharing their x return earlier.
        float z = (nv.X * a.X - nv.X * x + nv.Z * a.Z) / nv.Z;
        return new Vector3(x, 0f, z);
    }

    private static bool SharesX(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-6f;

    public IEnumerator UpdateGroundWhenCreateNewCharacter()
    {
        yield return offsetWait;
        var car = Game.GameManager?.playerController;
        if (!car.Exists()) yield break;
        var carPosition = car!.Transform.Position;
        if (currentOffset != Vector3.Zero) Transform.Position = carPosition + currentOffset;
        currentOffset = Transform.Position - carPosition;
    }

    public void OnPlayerChangeCharacter(int cur)
    {
        StartRoutine(nameof(UpdateGroundWhenCreateNewCharacter), UpdateGroundWhenCreateNewCharacter());
        var game = Game.GameManager;
        if (game is null || game.GameState != GameState.GameOver) return;
        centerGroundPoint = game.StartPlayerPosition;
        ClearGroundContainer();
        InitGroundContainer();
    }

}
