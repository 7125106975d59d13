using System.Numerics;

namespace Swerve.Core;

/// <summary>
/// Where the board's cells lie in the world: a grid in the x–z plane centred on <see cref="Centre"/>, columns
/// along +x, rows along +z (away from the camera), each cell <see cref="CellSize"/> across.
/// </summary>
public readonly record struct BoardLayout(Vector3 Centre, float CellSize, int Width, int Height)
{
    /// <summary>The middle of a cell's top, in world units.</summary>
    public Vector3 Position(BoardCell cell) =>
        Centre + new Vector3((cell.X - (Width - 1) * 0.5f) * CellSize, 0f, (cell.Y - (Height - 1) * 0.5f) * CellSize);

    /// <summary>The cell under a world point, or null off the board.</summary>
    public BoardCell? CellAt(Vector3 point)
    {
        var local = point - Centre;
        int x = (int)MathF.Floor(local.X / CellSize + Width * 0.5f);
        int y = (int)MathF.Floor(local.Z / CellSize + Height * 0.5f);
        if (x < 0 || y < 0 || x >= Width || y >= Height) return null;
        return new BoardCell(x, y);
    }

    /// <summary>The cell a ray points at on the board's plane, or null when it misses the board.</summary>
    public BoardCell? CellAt(Vector3 origin, Vector3 direction)
    {
        if (MathF.Abs(direction.Y) < 1e-6f) return null;
        float t = (Centre.Y - origin.Y) / direction.Y;
        if (t <= 0f) return null;
        return CellAt(origin + direction * t);
    }
}
