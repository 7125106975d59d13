namespace Swerve.Core;

/// <summary>
/// Looks for a way to clear a board without jumps, by the board's own rules: a depth-first search over the
/// token's steps (waits too), never into a step that loses, the steps that wreck most chasers tried first, each
/// position met once. The search is bounded: past <see cref="NodeBudget"/> positions or <see cref="MaxTurns"/>
/// turns it gives up and says no, so a "yes" is always a way that was found, a "no" only that none was found in
/// time. Made once per board size; a search allocates nothing.
/// </summary>
public sealed class BoardSolver
{
    /// <summary>Positions looked at before a search gives up.</summary>
    public const int NodeBudget = 20_000;

    /// <summary>The longest way looked for, in turns.</summary>
    public const int MaxTurns = 48;

    private const int Moves = 9;

    private readonly int width;
    private readonly int height;
    private readonly ulong[] chaserKeys;
    private readonly ulong[] wreckKeys;
    private readonly ulong[] tokenKeys;
    // Grows to what the searches need (a few hundred positions as a rule) and keeps it.
    private readonly HashSet<ulong> seen = new(1024);
    // One level of the search per turn: the chasers as they stand, and the wrecks laid on the way there.
    private readonly int[][] chasersAt;
    private readonly int[] chaserCount = new int[MaxTurns + 1];
    private readonly int[][] laidAt;
    private readonly int[] laidCount = new int[MaxTurns + 1];
    private readonly int[][] order;
    private readonly int[][] score;
    private readonly bool[] wrecks;
    private readonly int[] arrivals;
    private readonly bool[] laying;
    private readonly int[] targets;
    private int nodes;

    public BoardSolver(int width = CellBoard.DefaultWidth, int height = CellBoard.DefaultHeight)
    {
        this.width = width;
        this.height = height;
        int cells = width * height;
        chaserKeys = Keys(cells, 1);
        wreckKeys = Keys(cells, 2);
        tokenKeys = Keys(cells, 3);
        chasersAt = Levels(cells);
        laidAt = Levels(cells);
        order = Levels(Moves);
        score = Levels(Moves);
        wrecks = new bool[cells];
        arrivals = new int[cells];
        laying = new bool[cells];
        targets = new int[cells];
    }

    /// <summary>Positions the last search looked at.</summary>
    public int Nodes => nodes;

    /// <summary>Whether the board, as it stands, can be cleared without a jump (within the search's bounds).</summary>
    public bool CanClear(CellBoard board)
    {
        if (board.Width != width || board.Height != height) throw new ArgumentException("The solver was made for another size of board.");
        nodes = 0;
        seen.Clear();
        ulong key = 0;
        for (int i = 0; i < wrecks.Length; i++)
        {
            wrecks[i] = board.IsWreck(Cell(i));
            if (wrecks[i]) key ^= wreckKeys[i];
        }
        var start = board.Chasers;
        for (int i = 0; i < start.Count; i++)
        {
            chasersAt[0][i] = Index(start[i]);
            key ^= chaserKeys[chasersAt[0][i]];
        }
        chaserCount[0] = start.Count;
        if (start.Count == 0) return true;
        return Search(0, Index(board.Token), key);
    }

    private bool Search(int depth, int token, ulong key)
    {
        if (depth >= MaxTurns || ++nodes > NodeBudget) return false;
        int tx = token % width, ty = token / width;
        // Every step that does not lose, the ones that wreck most first, then the ones that keep furthest away.
        int legal = 0;
        for (int m = 0; m < Moves; m++)
        {
            int x = tx + m % 3 - 1, y = ty + m / 3 - 1;
            if (x < 0 || y < 0 || x >= width || y >= height || wrecks[y * width + x]) continue;
            int value = Judge(depth, x, y);
            if (value < 0) continue;
            int at = legal++;
            while (at > 0 && score[depth][at - 1] < value)
            {
                order[depth][at] = order[depth][at - 1];
                score[depth][at] = score[depth][at - 1];
                at--;
            }
            order[depth][at] = m;
            score[depth][at] = value;
        }
        for (int k = 0; k < legal; k++)
        {
            int m = order[depth][k];
            int next = (ty + m / 3 - 1) * width + tx + m % 3 - 1;
            ulong child = Apply(depth, next % width, next / width, key ^ tokenKeys[token] ^ tokenKeys[next]);
            bool done = chaserCount[depth + 1] == 0 || (seen.Add(child) && Search(depth + 1, next, child));
            Undo(depth);
            if (done) return true;
            if (nodes > NodeBudget) return false;
        }
        return false;
    }

    // What a step to (x, y) does: -1 when a chaser would reach the token, else the wrecks it makes (times 100)
    // and the distance from the token to the nearest chaser left.
    private int Judge(int depth, int x, int y)
    {
        var at = chasersAt[depth];
        int n = chaserCount[depth];
        for (int i = 0; i < n; i++)
        {
            int t = Toward(at[i], x, y);
            if (t == y * width + x) { Clear(n); return -1; }
            targets[i] = t;
            arrivals[t]++;
        }
        int crashed = 0, nearest = int.MaxValue;
        for (int i = 0; i < n; i++)
        {
            int t = targets[i];
            if (wrecks[t] || arrivals[t] > 1) crashed++;
            else nearest = Math.Min(nearest, Math.Max(Math.Abs(t % width - x), Math.Abs(t / width - y)));
        }
        Clear(n);
        return crashed * 100 + (nearest == int.MaxValue ? 99 : nearest);
    }

    // Moves the chasers of this level toward (x, y) into the next level; returns the position's key.
    private ulong Apply(int depth, int x, int y, ulong key)
    {
        var at = chasersAt[depth];
        int n = chaserCount[depth];
        for (int i = 0; i < n; i++)
        {
            targets[i] = Toward(at[i], x, y);
            arrivals[targets[i]]++;
        }
        var kept = chasersAt[depth + 1];
        var laid = laidAt[depth];
        int keptCount = 0, laidCount = 0;
        for (int i = 0; i < n; i++)
        {
            int t = targets[i];
            key ^= chaserKeys[at[i]];
            if (wrecks[t] || arrivals[t] > 1)
            {
                // Laid once, however many crash there; an old wreck stays as it is.
                if (!wrecks[t] && !laying[t])
                {
                    laying[t] = true;
                    laid[laidCount++] = t;
                    key ^= wreckKeys[t];
                }
                continue;
            }
            kept[keptCount++] = t;
            key ^= chaserKeys[t];
        }
        for (int i = 0; i < laidCount; i++) laying[laid[i]] = false;
        for (int i = 0; i < n; i++) arrivals[targets[i]] = 0;
        for (int i = 0; i < laidCount; i++) wrecks[laid[i]] = true;
        chaserCount[depth + 1] = keptCount;
        this.laidCount[depth] = laidCount;
        return key;
    }

    private void Undo(int depth)
    {
        var laid = laidAt[depth];
        for (int i = 0; i < laidCount[depth]; i++) wrecks[laid[i]] = false;
        laidCount[depth] = 0;
    }

    private void Clear(int n)
    {
        for (int i = 0; i < n; i++) arrivals[targets[i]] = 0;
    }

    private int Toward(int from, int x, int y)
    {
        int fx = from % width, fy = from / width;
        return (fy + Math.Sign(y - fy)) * width + fx + Math.Sign(x - fx);
    }

    private int Index(BoardCell c) => c.Y * width + c.X;

    private BoardCell Cell(int index) => new(index % width, index / width);

    private static int[][] Levels(int size)
    {
        var levels = new int[MaxTurns + 1][];
        for (int i = 0; i < levels.Length; i++) levels[i] = new int[size];
        return levels;
    }

    // Fixed keys for the positions' fingerprints (a SplitMix64 sequence): the same on every machine.
    private static ulong[] Keys(int count, ulong salt)
    {
        var keys = new ulong[count];
        ulong state = salt * 0x9E3779B97F4A7C15UL;
        for (int i = 0; i < count; i++)
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            keys[i] = z ^ (z >> 31);
        }
        return keys;
    }
}
