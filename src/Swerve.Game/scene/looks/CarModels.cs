/*
 * Assembles car bodies out of scaled primitive shapes, for the garage cars and for the chasers.
 * The two public builders choose a private builder by number, pass it a fresh CarKit, and return
 * the kit's Root once the parts are on it. Sizes and positions are plain literals, so parts line
 * up only because their numbers agree: a part is centred on its position and reaches half its
 * scale to either side. Material names carry meaning beyond this class, because IsPaint reads them
 * and Liveries.Prepare uses the answer to decide what a livery may recolour. The chaser builders
 * finish through RoofLights, which attaches the component that animates the lamps.
 */
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>
/// The car models, made of primitives: each a detached object facing +z with its wheels at y = 0, about
/// 2 units wide and 4 long (buses longer). The first child holds exactly the four wheels, named with
/// "wheel", which spin about their local x axis.
/// </summary>
public static class CarModels
{
    /// <summary>
    /// Must stay one above the highest case in Build. GhostLook.Build tests against it and turns a
    /// number outside 0 to 14 into car 0, so a new case without a higher Count would show the
    /// default car as its ghost. Liveries.All has its own length and does not read this.
    /// </summary>
    public const int Count = 15;

    /// <summary>The body of garage car <paramref name="carNumber"/> (0 to 14).</summary>
    public static GameObject Build(int carNumber)
    {
        var kit = new CarKit($"CarModel{carNumber}");
        // Car 0 has no case of its own and is built by the default branch, as is a number outside
        // the range. Such a number does not throw, but it still appears in the name given to the
        // kit: 99 gives "CarModel99" with the default body.
        switch (carNumber)
        {
            case 1: RacingCar(kit, Paint(0xffc300), Paint(0x1d1d1d)); break;
            case 2: FormulaCar(kit, Paint(0xe63946)); break;
            case 3: SkyCar(kit); break;
            case 4: Roadster(kit); break;
            case 5: Pickup4x4(kit); break;
            case 6: Cab(kit); break;
            case 7: SchoolBus(kit); break;
            case 8: DoubleDecker(kit); break;
            case 9: IceCreamVan(kit); break;
            case 10: LongPickup(kit); break;
            case 11: MilkVan(kit); break;
            case 12: TowTruck(kit); break;
            case 13: Limousine(kit); break;
            case 14: FiftiesCar(kit); break;
            default: DefaultCar(kit); break;
        }
        return kit.Root;
    }

    /// <summary>A chaser's body, <paramref name="variant"/> picking its look: pursuit cars with roof lights.</summary>
    public static GameObject BuildChaser(int variant)
    {
        var kit = new CarKit($"ChaserModel{variant}");
        // The remainder in C# keeps the sign of the left operand, so adding 3 and reducing again
        // brings a negative variant into 0 to 2. For example, -1 gives -1, then 2, and builds the
        // Interceptor; 4 gives 1 and builds the PursuitSuv.
        switch (((variant % 3) + 3) % 3)
        {
            case 1: PursuitSuv(kit); break;
            case 2: Interceptor(kit); break;
            default: PatrolCar(kit); break;
        }
        return kit.Root;
    }

    /// <summary>
    /// Makes one primitive under a parent and returns it, so that a caller can adjust it further,
    /// as EffectLooks.CoinModel does when it turns its disc on edge. The scale counts twice: it
    /// sizes the shape, and Liveries.Prepare multiplies its three axes to weigh how much of the car
    /// a paint covers.
    /// </summary>
    internal static GameObject Part(GameObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        // Parented before the position and scale are set, since both are local values measured in
        // the parent's space.
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        // One material per part, which is what the code that reads the single Material of a
        // renderer, in Liveries and FlashingLights, relies on.
        r.Materials = new[] { material };
        return go;
    }

    /// <summary>
    /// The mark by which IsPaint knows a recolourable material, so renaming a material changes what
    /// a livery covers. Names starting with "livery-" or "ghost-" fail the test, so
    /// Liveries.Prepare has to see a model while it still wears its built paints.
    /// </summary>
    private const string PaintPrefix = "paint-";
    /// <summary>
    /// The limousine's black is created directly, to give it a slight emission, and so lacks the
    /// prefix. IsPaint compares against this name as a second case; without it a livery would skip
    /// the limousine's hull and cabin.
    /// </summary>
    private const string LimousineBlack = "limo-black";

    /// <summary>
    /// The name is the prefix plus six hex digits, zero padded: 0x0b090a becomes "paint-0b090a". A
    /// call creates a new Material, so builders hold it in a local and give that one instance to
    /// the parts of a colour, which lets Liveries.Prepare add up their volumes under one key.
    /// </summary>
    private static Material Paint(int rgb) => new($"{PaintPrefix}{rgb:x6}", Color.FromRgb(rgb));

    /// <summary>One of a car's own paints (a livery paints over these), not its glass, chrome, trim or lights.</summary>
    public static bool IsPaint(Material material) =>
        material.Name.StartsWith(PaintPrefix, StringComparison.Ordinal) || material.Name == LimousineBlack;

    private static Vector3 V3(float x, float y, float z) => new(x, y, z);

    private static void DefaultCar(CarKit k)
    {
        var paint = Paint(0x2d7ff9);
        // The wheels are added before the hull and the rest, here and in the other builders. The
        // class promises the wheels as the first child, so keep this call first.
        k.Wheels(0.42f, 0.34f, 0.84f, 1.3f, -1.3f);
        k.Hull(V3(0f, 0.68f, 0f), V3(1.9f, 0.6f, 3.9f), paint);
        k.Box("Cabin", V3(0f, 1.22f, -0.3f), V3(1.6f, 0.55f, 2f), paint);
        k.Box("Windscreen", V3(0f, 1.2f, 0.72f), V3(1.5f, 0.45f, 0.06f), CarKit.Glass);
        // One box through the whole cabin supplies the glass on both sides. At 1.62 wide against
        // the cabin's 1.6 it stands out 0.01 on either side; at equal width the two surfaces would
        // coincide and flicker. The same trick serves the window, band and door boxes of other
        // cars, so widen them together with the body they wrap.
        k.Box("SideWindows", V3(0f, 1.24f, -0.3f), V3(1.62f, 0.36f, 1.7f), CarKit.Glass);
        k.Box("RearWindow", V3(0f, 1.2f, -1.31f), V3(1.4f, 0.4f, 0.05f), CarKit.Glass);
        k.Box("Bumper", V3(0f, 0.45f, 1.97f), V3(1.92f, 0.22f, 0.14f), CarKit.Trim);
        k.Box("RearBumper", V3(0f, 0.45f, -1.97f), V3(1.92f, 0.22f, 0.14f), CarKit.Trim);
        // Lies on the hull: the hull's top is 0.68 + 0.3 = 0.98, and the stripe, 0.02 thick and
        // centred at 0.99, starts exactly there. Its material is not named as paint, so it stays
        // white under a livery.
        k.Box("Stripe", V3(0f, 0.99f, 1.05f), V3(0.5f, 0.02f, 1.8f), new Material("stripe", Color.White));
        k.Lights(0.65f, 0.78f, 1.96f, -1.96f);
    }

    /// <summary>
    /// The colours come from the caller as ready materials. Both are made by Paint in Build, so a
    /// livery recolours the body and the accent parts separately.
    /// </summary>
    private static void RacingCar(CarKit k, Material paint, Material accent)
    {
        k.Wheels(0.4f, 0.42f, 0.9f, 1.35f, -1.3f);
        k.Hull(V3(0f, 0.52f, 0f), V3(2f, 0.45f, 4.1f), paint);
        k.Box("Nose", V3(0f, 0.48f, 1.85f), V3(1.6f, 0.3f, 0.6f), paint);
        k.Part("Canopy", MeshShape.Sphere, V3(0f, 0.85f, -0.15f), V3(1.2f, 0.55f, 1.9f), CarKit.Glass);
        k.Box("StripeL", V3(-0.3f, 0.76f, 0.3f), V3(0.22f, 0.02f, 3.4f), accent);
        k.Box("StripeR", V3(0.3f, 0.76f, 0.3f), V3(0.22f, 0.02f, 3.4f), accent);
        // The posts run from 0.7 to 1.1, sinking into the hull, whose top is 0.745, and into the
        // spoiler, whose underside is 1.08. Moving the spoiler up means lengthening them, or a gap
        // opens.
        k.Box("WingPostL", V3(-0.6f, 0.9f, -1.8f), V3(0.08f, 0.4f, 0.2f), accent);
        k.Box("WingPostR", V3(0.6f, 0.9f, -1.8f), V3(0.08f, 0.4f, 0.2f), accent);
        k.Box("Spoiler", V3(0f, 1.12f, -1.85f), V3(2f, 0.08f, 0.5f), paint);
        k.Box("Splitter", V3(0f, 0.3f, 2.1f), V3(2f, 0.06f, 0.3f), accent);
        // Centred at the same height as the two stripes but 0.03 thick against their 0.02, so the
        // disc shows on top where it crosses them.
        k.Part("Number", MeshShape.Cylinder, V3(0f, 0.76f, 1.25f), V3(0.6f, 0.03f, 0.6f), new Material("roundel", Color.White));
        k.Lights(0.62f, 0.55f, 2.1f, -2.05f, 0.28f);
    }

    private static void FormulaCar(CarKit k, Material paint)
    {
        // Made by Paint although it is a trim colour, so the two wings count as paint and take a
        // livery's accent, unlike parts in CarKit.Trim.
        var dark = Paint(0x222222);
        k.Wheels(0.45f, 0.5f, 0.95f, 1.4f, -1.25f);
        k.Hull(V3(0f, 0.5f, -0.2f), V3(0.9f, 0.45f, 3.4f), paint);
        k.Box("Nose", V3(0f, 0.42f, 1.6f), V3(0.5f, 0.3f, 1.1f), paint);
        k.Box("FrontWing", V3(0f, 0.2f, 2.05f), V3(2.1f, 0.06f, 0.45f), dark);
        k.Box("Sidepods", V3(0f, 0.45f, -0.35f), V3(1.55f, 0.38f, 1.5f), paint);
        k.Part("Helmet", MeshShape.Sphere, V3(0f, 0.95f, -0.1f), V3(0.42f, 0.42f, 0.45f), new Material("helmet", Color.FromRgb(0xffd60a)));
        k.Box("Airbox", V3(0f, 0.95f, -0.75f), V3(0.4f, 0.5f, 0.7f), paint);
        k.Box("RearWing", V3(0f, 1.2f, -1.95f), V3(1.7f, 0.1f, 0.5f), dark);
        // The end plates sit at x = -0.85 and 0.85, the exact ends of the 1.7 wide rear wing, so
        // the three change together.
        k.Box("RearWingPlateL", V3(-0.85f, 1f, -1.95f), V3(0.06f, 0.5f, 0.6f), paint);
        k.Box("RearWingPlateR", V3(0.85f, 1f, -1.95f), V3(0.06f, 0.5f, 0.6f), paint);
        // A single central lamp on the hull's rear face at z = -1.9. This car does not call
        // k.Lights and has no headlights.
        k.Box("TailLight", V3(0f, 0.45f, -1.92f), V3(0.3f, 0.15f, 0.06f), CarKit.TailLight);
    }

    private static void SkyCar(CarKit k)
    {
        var white = Paint(0xf1f5fb);
        var sky = Paint(0x48cae4);
        var glow = new Material("thruster", Color.FromRgb(0x7df9ff)) { Emission = 1f };
        k.Wheels(0.36f, 0.28f, 0.72f, 1.25f, -1.3f);
        k.Hull(V3(0f, 0.75f, 0f), V3(1.5f, 0.55f, 4f), white);
        k.Part("Canopy", MeshShape.Sphere, V3(0f, 1.1f, 0.3f), V3(1.1f, 0.6f, 1.8f), CarKit.Glass);
        // The quarter turn about x lays the cone's own y axis along z, so the 0.8 in the scale is
        // its length forward and 0.55 becomes its height. The thrusters below are turned in the
        // same way.
        k.Part("Nose", MeshShape.Cone, V3(0f, 0.75f, 2.3f), V3(0.9f, 0.8f, 0.55f), white, new Vector3(90f, 0f, 0f));
        // Reaches from x = -2 to -0.6, which buries the root 0.15 inside the hull's side at -0.75.
        // With the wing tips the body spans 4.1 units, far wider than its 1.5 hull.
        k.Box("WingL", V3(-1.3f, 0.8f, -0.4f), V3(1.4f, 0.08f, 1.6f), sky);
        k.Box("WingR", V3(1.3f, 0.8f, -0.4f), V3(1.4f, 0.08f, 1.6f), sky);
        k.Box("TailFin", V3(0f, 1.35f, -1.7f), V3(0.1f, 0.8f, 0.7f), sky);
        k.Part("ThrusterL", MeshShape.Cylinder, V3(-0.45f, 0.7f, -2.05f), V3(0.4f, 0.12f, 0.4f), glow, new Vector3(90f, 0f, 0f));
        k.Part("ThrusterR", MeshShape.Cylinder, V3(0.45f, 0.7f, -2.05f), V3(0.4f, 0.12f, 0.4f), glow, new Vector3(90f, 0f, 0f));
        k.Box("WingTipL", V3(-2f, 0.8f, -0.6f), V3(0.1f, 0.1f, 0.3f), CarKit.TailLight);
        k.Box("WingTipR", V3(2f, 0.8f, -0.6f), V3(0.1f, 0.1f, 0.3f), glow);
    }

    private static void Roadster(CarKit k)
    {
        var paint = Paint(0x2a9d8f);
        // Counts as paint, so the seats take the accent colour when a livery is worn.
        var leather = Paint(0x8b4513);
        k.Wheels(0.4f, 0.32f, 0.84f, 1.35f, -1.3f);
        k.Hull(V3(0f, 0.6f, 0f), V3(1.85f, 0.5f, 4f), paint);
        k.Box("Hood", V3(0f, 0.88f, 1.1f), V3(1.6f, 0.1f, 1.5f), paint);
        k.Box("SeatL", V3(-0.4f, 0.95f, -0.4f), V3(0.55f, 0.45f, 0.5f), leather);
        k.Box("SeatR", V3(0.4f, 0.95f, -0.4f), V3(0.55f, 0.45f, 0.5f), leather);
        k.Box("Windscreen", V3(0f, 1.15f, 0.3f), V3(1.6f, 0.4f, 0.05f), CarKit.Glass);
        k.Box("Frame", V3(0f, 1.36f, 0.3f), V3(1.62f, 0.05f, 0.07f), CarKit.Chrome);
        // The steering wheel, not a road wheel: a thin tilted disc in line with the left seat,
        // between it and the windscreen.
        k.Part("Wheel", MeshShape.Cylinder, V3(-0.4f, 1.05f, 0.05f), V3(0.35f, 0.05f, 0.35f), CarKit.Trim, new Vector3(70f, 0f, 0f));
        k.Box("Deck", V3(0f, 0.9f, -1.4f), V3(1.6f, 0.12f, 1f), paint);
        k.Box("Grille", V3(0f, 0.6f, 2.0f), V3(0.9f, 0.3f, 0.06f), CarKit.Chrome);
        k.Lights(0.65f, 0.7f, 2.0f, -2.0f, 0.3f);
    }

    private static void Pickup4x4(CarKit k)
    {
        var paint = Paint(0xf3722c);
        k.Wheels(0.62f, 0.5f, 0.95f, 1.4f, -1.35f);
        k.Hull(V3(0f, 1.15f, 0f), V3(2f, 0.6f, 4.1f), paint);
        k.Box("Cab", V3(0f, 1.75f, 0.25f), V3(1.8f, 0.65f, 1.5f), paint);
        k.Box("Windscreen", V3(0f, 1.75f, 1.01f), V3(1.6f, 0.5f, 0.05f), CarKit.Glass);
        k.Box("SideWindows", V3(0f, 1.8f, 0.25f), V3(1.82f, 0.4f, 1.2f), CarKit.Glass);
        k.Box("Bed", V3(0f, 1.48f, -1.3f), V3(1.9f, 0.12f, 1.5f), CarKit.Trim);
        k.Box("RollBar", V3(0f, 2.05f, -0.6f), V3(1.8f, 0.1f, 0.1f), CarKit.Chrome);
        k.Box("LightBar", V3(0f, 2.12f, 0.6f), V3(1.4f, 0.12f, 0.16f), CarKit.HeadLight);
        // Fills the space under the raised body: the hull's underside is at 0.85 and this box
        // reaches 0.87, so the two overlap slightly.
        k.Box("Chassis", V3(0f, 0.72f, 0f), V3(1.3f, 0.3f, 3.6f), CarKit.Trim);
        k.Box("BullBar", V3(0f, 1.05f, 2.12f), V3(1.7f, 0.5f, 0.12f), CarKit.Chrome);
        k.Lights(0.7f, 1.3f, 2.06f, -2.06f, 0.34f);
    }

    private static void Cab(CarKit k)
    {
        var yellow = Paint(0xffcc00);
        k.Wheels(0.42f, 0.34f, 0.84f, 1.3f, -1.35f);
        k.Hull(V3(0f, 0.7f, 0f), V3(1.9f, 0.62f, 4.1f), yellow);
        k.Box("Cabin", V3(0f, 1.28f, -0.2f), V3(1.7f, 0.58f, 2.1f), yellow);
        k.Box("Windows", V3(0f, 1.3f, -0.2f), V3(1.72f, 0.4f, 1.8f), CarKit.Glass);
        k.Box("Windscreen", V3(0f, 1.26f, 0.86f), V3(1.5f, 0.45f, 0.05f), CarKit.Glass);
        // A textured band 0.03 wider than the hull, so it shows 0.015 on either side. Its material
        // has its own name, so the checks survive a livery.
        k.Box("Checks", V3(0f, 0.78f, 0f), V3(1.93f, 0.18f, 3.2f), new Material("checks", Color.FromRgb(0x303030)) { Texture = "checker", TextureScale = 2f });
        k.Box("RoofSign", V3(0f, 1.72f, -0.2f), V3(0.8f, 0.28f, 0.35f), new Material("taxi-sign", Color.FromRgb(0xfff3b0)) { Emission = 0.8f });
        k.Box("Bumper", V3(0f, 0.45f, 2.07f), V3(1.92f, 0.2f, 0.12f), CarKit.Chrome);
        k.Lights(0.66f, 0.8f, 2.06f, -2.06f);
    }

    private static void SchoolBus(CarKit k)
    {
        var yellow = Paint(0xffb703);
        var black = Paint(0x1b1b1b);
        k.Wheels(0.55f, 0.42f, 0.9f, 2.1f, -1.9f);
        k.Hull(V3(0f, 1.05f, -0.4f), V3(2.1f, 0.7f, 5.6f), yellow);
        k.Box("Body", V3(0f, 1.95f, -0.7f), V3(2.1f, 1.1f, 5f), yellow);
        k.Box("Roof", V3(0f, 2.55f, -0.7f), V3(1.95f, 0.1f, 4.9f), Paint(0xfff1c1));
        // The hood carries the front of the bus past the hull, which ends at z = 2.4, to 3.3. That
        // is why the grille, bumper and front lights sit near 3.3 while the rear lights are at
        // -3.22, just behind the hull's end at -3.2.
        k.Box("Hood", V3(0f, 1.2f, 2.75f), V3(1.8f, 0.7f, 1.1f), yellow);
        k.Box("Windows", V3(0f, 2.05f, -0.85f), V3(2.12f, 0.5f, 4.3f), CarKit.Glass);
        k.Box("Windscreen", V3(0f, 2f, 1.81f), V3(1.8f, 0.7f, 0.05f), CarKit.Glass);
        k.Box("StripeTop", V3(0f, 1.62f, -0.7f), V3(2.14f, 0.08f, 5f), black);
        k.Box("StripeLow", V3(0f, 1.3f, -0.4f), V3(2.14f, 0.08f, 5.6f), black);
        k.Box("StopSign", V3(-1.12f, 1.7f, 1.1f), V3(0.05f, 0.4f, 0.4f), CarKit.TailLight);
        k.Box("Grille", V3(0f, 1.1f, 3.31f), V3(1.2f, 0.45f, 0.05f), CarKit.Chrome);
        k.Box("Bumper", V3(0f, 0.62f, 3.35f), V3(2.05f, 0.2f, 0.14f), black);
        k.Lights(0.75f, 1.2f, 3.32f, -3.22f, 0.34f);
    }

    private static void DoubleDecker(CarKit k)
    {
        var red = Paint(0xd62828);
        var cream = Paint(0xf1e3c4);
        k.Wheels(0.55f, 0.42f, 0.9f, 2.2f, -2.1f);
        k.Hull(V3(0f, 1.2f, 0f), V3(2.1f, 1.0f, 6.4f), red);
        k.Box("Lower", V3(0f, 2.15f, 0f), V3(2.1f, 0.9f, 6.4f), red);
        // Slightly shorter than the lower deck: its front face is at 3.15 against 3.2. The glass
        // follows, with FrontUpper at 3.16 and the lower windscreen at 3.21.
        k.Box("Upper", V3(0f, 3.35f, 0f), V3(2.1f, 1.1f, 6.3f), red);
        k.Box("Roof", V3(0f, 3.95f, 0f), V3(2f, 0.1f, 6.2f), red);
        k.Box("LowerWindows", V3(0f, 2.2f, -0.2f), V3(2.12f, 0.55f, 5.8f), CarKit.Glass);
        k.Box("UpperWindows", V3(0f, 3.4f, 0f), V3(2.12f, 0.55f, 6.1f), CarKit.Glass);
        k.Box("Band", V3(0f, 2.78f, 0f), V3(2.14f, 0.16f, 6.35f), cream);
        k.Box("Windscreen", V3(0f, 2.1f, 3.21f), V3(1.8f, 0.7f, 0.05f), CarKit.Glass);
        k.Box("FrontUpper", V3(0f, 3.4f, 3.16f), V3(1.8f, 0.55f, 0.05f), CarKit.Glass);
        k.Box("Destination", V3(0f, 2.68f, 3.22f), V3(1.2f, 0.2f, 0.05f), new Material("destination", Color.FromRgb(0xffd166)) { Emission = 0.8f });
        k.Lights(0.78f, 1.1f, 3.21f, -3.21f, 0.34f);
    }

    private static void IceCreamVan(CarKit k)
    {
        var white = Paint(0xfdfcfb);
        var pink = Paint(0xff8fab);
        k.Wheels(0.45f, 0.36f, 0.86f, 1.55f, -1.45f);
        k.Hull(V3(0f, 0.85f, 0f), V3(2f, 0.7f, 4.6f), white);
        k.Box("Box", V3(0f, 1.8f, -0.55f), V3(2f, 1.3f, 3.3f), white);
        k.Box("Cab", V3(0f, 1.45f, 1.55f), V3(1.9f, 0.65f, 1f), white);
        k.Box("Windscreen", V3(0f, 1.5f, 2.06f), V3(1.7f, 0.5f, 0.05f), CarKit.Glass);
        k.Box("Band", V3(0f, 1.25f, -0.55f), V3(2.04f, 0.28f, 3.3f), pink);
        // The serving hatch and its awning are on the +x side alone. The hatch is made by Paint,
        // so it takes a livery's accent.
        k.Box("Hatch", V3(1.01f, 1.95f, -0.5f), V3(0.04f, 0.7f, 1.6f), Paint(0x3d3d3d));
        k.Box("Awning", V3(1.2f, 2.38f, -0.5f), V3(0.5f, 0.06f, 1.8f), pink);
        // Turned upside down so that it narrows downwards. Its upper end, at 3.2, is hidden inside
        // the scoop, which starts at 2.975.
        k.Part("Cone", MeshShape.Cone, V3(0f, 2.75f, -0.6f), V3(0.55f, 0.9f, 0.55f), Paint(0xe9c46a), new Vector3(180f, 0f, 0f));
        k.Part("Scoop", MeshShape.Sphere, V3(0f, 3.3f, -0.6f), V3(0.7f, 0.65f, 0.7f), pink);
        // Borrows the tail light material, which a livery leaves alone.
        k.Part("Cherry", MeshShape.Sphere, V3(0f, 3.68f, -0.6f), V3(0.2f, 0.2f, 0.2f), CarKit.TailLight);
        k.Lights(0.7f, 0.95f, 2.31f, -2.31f);
    }

    private static void LongPickup(CarKit k)
    {
        var paint = Paint(0x386641);
        k.Wheels(0.5f, 0.4f, 0.9f, 1.75f, -1.55f);
        k.Hull(V3(0f, 0.95f, -0.1f), V3(2f, 0.6f, 4.9f), paint);
        k.Box("Cab", V3(0f, 1.58f, 0.75f), V3(1.85f, 0.7f, 1.9f), paint);
        k.Box("Windows", V3(0f, 1.62f, 0.75f), V3(1.87f, 0.42f, 1.6f), CarKit.Glass);
        k.Box("Windscreen", V3(0f, 1.58f, 1.71f), V3(1.6f, 0.5f, 0.05f), CarKit.Glass);
        k.Box("Hood", V3(0f, 1.3f, 2.0f), V3(1.9f, 0.12f, 0.9f), paint);
        k.Box("BedFloor", V3(0f, 1.27f, -1.45f), V3(1.9f, 0.06f, 2.1f), CarKit.Trim);
        // Stands on the bed floor: the floor's top is 1.27 + 0.03 = 1.3, and the crate's underside
        // is 1.55 - 0.25 = 1.3.
        k.Box("Crate", V3(0f, 1.55f, -1.5f), V3(1f, 0.5f, 0.9f), new Material("crate", Color.FromRgb(0xa0703c)) { Texture = "wood" });
        k.Box("Grille", V3(0f, 0.95f, 2.36f), V3(1.5f, 0.4f, 0.06f), CarKit.Chrome);
        // The hull is centred at z = -0.1, so its ends are 2.35 and -2.55. The lamps sit 0.01
        // beyond each, hence the unequal distances.
        k.Lights(0.74f, 1.05f, 2.36f, -2.56f, 0.34f);
    }

    private static void MilkVan(CarKit k)
    {
        var white = Paint(0xf8f9fa);
        var blue = Paint(0x1d6fd8);
        k.Wheels(0.45f, 0.36f, 0.86f, 1.5f, -1.5f);
        k.Hull(V3(0f, 0.8f, 0f), V3(2f, 0.6f, 4.5f), blue);
        // Going by the sizes given here, this box decides the livery's main colour. Its volume is
        // 2 x 1.35 x 3.7 = 9.99 against 5.4 for the blue hull, so white is the largest paint and
        // takes the body colour, while the hull gets the accent.
        k.Box("Box", V3(0f, 1.75f, -0.35f), V3(2f, 1.35f, 3.7f), white);
        k.Box("Windscreen", V3(0f, 1.85f, 1.51f), V3(1.7f, 0.6f, 0.05f), CarKit.Glass);
        k.Box("Cowl", V3(0f, 1.25f, 1.85f), V3(1.9f, 0.35f, 0.8f), white);
        k.Box("Spots1", V3(1.01f, 1.9f, -0.8f), V3(0.04f, 0.45f, 0.6f), blue);
        k.Box("Spots2", V3(-1.01f, 1.6f, 0.2f), V3(0.04f, 0.4f, 0.5f), blue);
        k.Part("Bottle", MeshShape.Cylinder, V3(0f, 2.85f, -0.4f), V3(0.6f, 0.9f, 0.6f), white);
        k.Part("BottleNeck", MeshShape.Cylinder, V3(0f, 3.45f, -0.4f), V3(0.35f, 0.35f, 0.35f), white);
        k.Part("Cap", MeshShape.Cylinder, V3(0f, 3.68f, -0.4f), V3(0.38f, 0.1f, 0.38f), blue);
        k.Lights(0.7f, 0.9f, 2.26f, -2.26f);
    }

    private static void TowTruck(CarKit k)
    {
        var paint = Paint(0xf4a261);
        // One instance serves both beacons, so a change to it shows on both. They glow steadily,
        // as no FlashingLights is attached here.
        var beacon = new Material("beacon", Color.FromRgb(0xffa200)) { Emission = 1f };
        k.Wheels(0.5f, 0.42f, 0.9f, 1.6f, -1.5f);
        // The hull is in trim, not paint, so a livery recolours the cab and the bed and leaves the
        // hull as it is.
        k.Hull(V3(0f, 0.95f, 0f), V3(2f, 0.6f, 4.8f), CarKit.Trim);
        k.Box("Cab", V3(0f, 1.65f, 1.2f), V3(1.95f, 1.0f, 1.6f), paint);
        k.Box("Windscreen", V3(0f, 1.8f, 2.01f), V3(1.7f, 0.55f, 0.05f), CarKit.Glass);
        k.Box("SideWindows", V3(0f, 1.85f, 1.2f), V3(1.97f, 0.45f, 1.2f), CarKit.Glass);
        k.Box("Bed", V3(0f, 1.35f, -1.1f), V3(1.9f, 0.2f, 2.4f), paint);
        k.Box("Boom", V3(0f, 2.0f, -1.3f), V3(0.25f, 0.25f, 2.2f), CarKit.Chrome, new Vector3(-20f, 0f, 0f));
        k.Box("BoomBase", V3(0f, 1.6f, -0.4f), V3(0.6f, 0.5f, 0.6f), CarKit.Trim);
        k.Box("Cable", V3(0f, 1.95f, -2.35f), V3(0.05f, 0.9f, 0.05f), CarKit.Trim);
        k.Part("Hook", MeshShape.Sphere, V3(0f, 1.45f, -2.35f), V3(0.25f, 0.25f, 0.25f), CarKit.Chrome);
        k.Part("BeaconL", MeshShape.Sphere, V3(-0.55f, 2.22f, 1.2f), V3(0.28f, 0.22f, 0.28f), beacon);
        k.Part("BeaconR", MeshShape.Sphere, V3(0.55f, 2.22f, 1.2f), V3(0.28f, 0.22f, 0.28f), beacon);
        k.Lights(0.72f, 1.05f, 2.41f, -2.41f, 0.34f);
    }

    private static void Limousine(CarKit k)
    {
        var black = new Material(LimousineBlack, Color.FromRgb(0x15171c)) { Emission = 0.02f };
        k.Wheels(0.42f, 0.34f, 0.86f, 1.9f, -1.9f);
        k.Hull(V3(0f, 0.68f, 0f), V3(1.95f, 0.58f, 5.6f), black);
        k.Box("Cabin", V3(0f, 1.2f, -0.35f), V3(1.75f, 0.5f, 3.6f), black);
        // Dark paint in place of CarKit.Glass. IsPaint accepts it, so a livery gives these windows
        // its accent, while the windscreen stays glass.
        k.Box("Windows", V3(0f, 1.22f, -0.35f), V3(1.77f, 0.32f, 3.3f), Paint(0x2b3a4a));
        k.Box("Windscreen", V3(0f, 1.18f, 1.47f), V3(1.6f, 0.42f, 0.05f), CarKit.Glass);
        k.Box("ChromeLine", V3(0f, 0.82f, 0f), V3(1.98f, 0.05f, 5.4f), CarKit.Chrome);
        k.Box("Grille", V3(0f, 0.68f, 2.81f), V3(1f, 0.32f, 0.05f), CarKit.Chrome);
        k.Part("Ornament", MeshShape.Sphere, V3(0f, 1.02f, 2.55f), V3(0.12f, 0.16f, 0.12f), CarKit.Chrome);
        k.Box("Bumper", V3(0f, 0.45f, 2.83f), V3(1.96f, 0.16f, 0.1f), CarKit.Chrome);
        k.Box("RearBumper", V3(0f, 0.45f, -2.83f), V3(1.96f, 0.16f, 0.1f), CarKit.Chrome);
        k.Lights(0.7f, 0.76f, 2.81f, -2.81f, 0.3f);
    }

    private static void FiftiesCar(CarKit k)
    {
        var mint = Paint(0x7fd1c7);
        var cream = Paint(0xfff4e0);
        k.Wheels(0.42f, 0.34f, 0.84f, 1.4f, -1.4f);
        k.Hull(V3(0f, 0.72f, 0f), V3(2f, 0.6f, 4.5f), mint);
        k.Box("Cabin", V3(0f, 1.26f, -0.3f), V3(1.65f, 0.5f, 1.9f), cream);
        k.Box("Windows", V3(0f, 1.27f, -0.3f), V3(1.67f, 0.34f, 1.6f), CarKit.Glass);
        k.Box("Windscreen", V3(0f, 1.25f, 0.66f), V3(1.5f, 0.42f, 0.05f), CarKit.Glass);
        k.Box("FinL", V3(-0.85f, 1.1f, -1.85f), V3(0.12f, 0.45f, 0.9f), mint, new Vector3(-15f, 0f, 0f));
        k.Box("FinR", V3(0.85f, 1.1f, -1.85f), V3(0.12f, 0.45f, 0.9f), mint, new Vector3(-15f, 0f, 0f));
        k.Box("Sweep", V3(0f, 0.7f, 0f), V3(2.03f, 0.12f, 4.2f), cream);
        k.Box("Bumper", V3(0f, 0.5f, 2.27f), V3(2.05f, 0.22f, 0.16f), CarKit.Chrome);
        k.Box("RearBumper", V3(0f, 0.5f, -2.27f), V3(2.05f, 0.22f, 0.16f), CarKit.Chrome);
        // Round lamps placed by hand take the place of k.Lights on this car. They still use the
        // shared light materials, so a livery passes them over.
        k.Part("HeadL", MeshShape.Sphere, V3(-0.7f, 0.85f, 2.2f), V3(0.35f, 0.35f, 0.2f), CarKit.HeadLight);
        k.Part("HeadR", MeshShape.Sphere, V3(0.7f, 0.85f, 2.2f), V3(0.35f, 0.35f, 0.2f), CarKit.HeadLight);
        k.Part("TailL", MeshShape.Sphere, V3(-0.85f, 1.15f, -2.3f), V3(0.16f, 0.2f, 0.16f), CarKit.TailLight);
        k.Part("TailR", MeshShape.Sphere, V3(0.85f, 1.15f, -2.3f), V3(0.16f, 0.2f, 0.16f), CarKit.TailLight);
        k.Box("Grille", V3(0f, 0.7f, 2.26f), V3(1.1f, 0.25f, 0.05f), CarKit.Chrome);
    }

    private static void PatrolCar(CarKit k)
    {
        var black = Paint(0x14213d);
        var white = Paint(0xf1f1f1);
        k.Wheels(0.42f, 0.34f, 0.86f, 1.35f, -1.35f);
        k.Hull(V3(0f, 0.7f, 0f), V3(1.95f, 0.6f, 4.1f), black);
        k.Box("Doors", V3(0f, 0.72f, -0.1f), V3(1.98f, 0.45f, 1.9f), white);
        k.Box("Cabin", V3(0f, 1.25f, -0.25f), V3(1.7f, 0.52f, 2f), white);
        k.Box("Windows", V3(0f, 1.27f, -0.25f), V3(1.72f, 0.36f, 1.7f), CarKit.Glass);
        k.Box("Windscreen", V3(0f, 1.24f, 0.76f), V3(1.5f, 0.42f, 0.05f), CarKit.Glass);
        k.Box("PushBar", V3(0f, 0.65f, 2.12f), V3(1.4f, 0.45f, 0.12f), CarKit.Trim);
        // The height is the centre of the light bar's base, not the roof. The cabin's top is 1.25
        // + 0.26 = 1.51 and the base is 0.1 thick, so 1.57 puts its underside at 1.52. The other
        // chasers follow the same sum, so a taller cabin needs a higher value here.
        RoofLights(k, 1.57f, -0.25f, 1.4f);
        k.Lights(0.66f, 0.8f, 2.06f, -2.06f);
    }

    private static void PursuitSuv(CarKit k)
    {
        var dark = Paint(0x22333b);
        k.Wheels(0.52f, 0.42f, 0.9f, 1.4f, -1.4f);
        k.Hull(V3(0f, 1.0f, 0f), V3(2f, 0.75f, 4.2f), dark);
        k.Box("Cabin", V3(0f, 1.7f, -0.3f), V3(1.85f, 0.7f, 3f), dark);
        // Painted dark rather than glazed, so IsPaint accepts these windows as well as the body.
        k.Box("Windows", V3(0f, 1.75f, -0.3f), V3(1.87f, 0.45f, 2.7f), Paint(0x1b262c));
        k.Box("Windscreen", V3(0f, 1.72f, 1.21f), V3(1.6f, 0.5f, 0.05f), CarKit.Glass);
        k.Box("Stripe", V3(0f, 1.05f, 0f), V3(2.03f, 0.16f, 4f), Paint(0xffd60a));
        k.Box("PushBar", V3(0f, 0.9f, 2.16f), V3(1.5f, 0.55f, 0.12f), CarKit.Chrome);
        RoofLights(k, 2.1f, -0.2f, 1.5f);
        k.Lights(0.7f, 1.1f, 2.11f, -2.11f, 0.34f);
    }

    private static void Interceptor(CarKit k)
    {
        var paint = Paint(0x0b090a);
        k.Wheels(0.42f, 0.4f, 0.9f, 1.35f, -1.3f);
        k.Hull(V3(0f, 0.6f, 0f), V3(2f, 0.5f, 4.2f), paint);
        k.Box("Cabin", V3(0f, 1.05f, -0.45f), V3(1.6f, 0.45f, 1.8f), paint);
        k.Box("Windows", V3(0f, 1.07f, -0.45f), V3(1.62f, 0.3f, 1.5f), Paint(0x2f3e46));
        k.Box("Windscreen", V3(0f, 1.05f, 0.47f), V3(1.45f, 0.38f, 0.05f), CarKit.Glass);
        k.Box("Stripe", V3(0f, 0.86f, 0.4f), V3(0.7f, 0.02f, 3.3f), Paint(0xd00000));
        k.Box("Spoiler", V3(0f, 1.02f, -2f), V3(1.9f, 0.07f, 0.35f), paint);
        RoofLights(k, 1.33f, -0.45f, 1.2f);
        k.Lights(0.66f, 0.64f, 2.11f, -2.11f, 0.3f);
    }

    /// <summary>A light bar: a red and a blue lamp that take turns to flash.</summary>
    private static void RoofLights(CarKit k, float y, float z, float width)
    {
        k.Box("LightBase", V3(0f, y, z), V3(width, 0.1f, 0.35f), CarKit.Trim);
        // The lamps scale with the bar, covering 0.045 to 0.495 of its width on either side of the
        // centre. With a width of 1.4 that is 0.063 to 0.693, which leaves a small gap in the
        // middle and stays within the base's end at 0.7. Each lamp needs a material of its own,
        // because FlashingLights writes colour and emission into the material itself, and other
        // parts sharing it would blink too.
        var red = k.Box("LampRed", V3(-width * 0.27f, y + 0.12f, z), V3(width * 0.45f, 0.16f, 0.3f), new Material("lamp-red", FlashingLights.RedOn) { Emission = 1f });
        var blue = k.Box("LampBlue", V3(width * 0.27f, y + 0.12f, z), V3(width * 0.45f, 0.16f, 0.3f), new Material("lamp-blue", FlashingLights.BlueOn) { Emission = 1f });
        // Both lamps are built lit; from its first Update this component sets them by game time.
        // At its default rate a cycle lasts 0.4 seconds: at 0.25 seconds the phase is 0.625, in
        // the second half and 0.125 into a blink, so blue is lit and red is dim.
        var flash = k.Body.AddComponent<FlashingLights>();
        // Both renderers have to be handed over here, since the component does not look for them
        // and passes silently over a lamp that is null.
        flash.Red = red.GetComponent<MeshRenderer>();
        flash.Blue = blue.GetComponent<MeshRenderer>();
    }
}
