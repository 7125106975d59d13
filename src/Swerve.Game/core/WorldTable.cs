namespace Swerve.Core;

/// <summary>
/// The worlds of the game, numbered by their place in the table (world 0 first). A game reads its table from
/// its context; a test can give a game a table with a world more.
/// </summary>
public sealed class WorldTable
{
    private readonly World[] rows;

    public WorldTable(params World[] rows)
    {
        if (rows.Length == 0) throw new ArgumentException("A game needs at least one world.", nameof(rows));
        this.rows = rows;
    }

    public int Count => rows.Length;

    /// <summary>The world of that number, the nearest one for a number outside the table.</summary>
    public World this[int world] => rows[Clamp(world)];

    public int Clamp(int world) => Math.Clamp(world, 0, rows.Length - 1);

    /// <summary>The table with <paramref name="row"/> added as the next world.</summary>
    public WorldTable With(World row) => new([.. rows, row]);
}
