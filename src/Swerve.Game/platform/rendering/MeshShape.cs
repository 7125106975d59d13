namespace Swerve.Platform;

/// <summary>The primitive shapes the game's models are made of, each of unit size around its centre.</summary>
public enum MeshShape
{
    /// <summary>A cube of edge 1.</summary>
    Box = 0,
    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder = 1,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere = 2,
    /// <summary>A square of edge 1 in the x–z plane, facing +y.</summary>
    Plane = 3,
    /// <summary>A cone of base diameter 1 and height 1 along y, tip up.</summary>
    Cone = 4,
    /// <summary>A square of edge 1 in the x–y plane, facing −z (turned 90° about x it faces up, as ground tiles are).</summary>
    Quad = 5,
}
