using Swerve.Platform;

namespace Swerve.Core;

/// <summary>
/// The rules of one board: a grid of cells with the player's token, chasers and wrecks. Each turn the token
/// steps to a neighbouring cell (or waits, or jumps), then every chaser steps one cell toward it, all at once.
/// Chasers that step onto one cell are wrecked and leave a wreck there; a chaser that steps onto a wreck is
/// wrecked too. A chaser reaching the token loses the board; wrecking every chaser wins it.
/// Sized once; a turn allocates nothing.
/// </summary>
public sealed class CellBoard
{
    public const int DefaultWidth = 12;
    public const int DefaultHeight = 8;

    /// <summary>Chasers start at least this many steps from the token, so the first turn cannot lose.</summary>
    public const int StartDistance = 3;

    private readonly List<BoardCell> chasers;
    private readonly bool[] wrecks;
    private readonly int[] arrivals;
    private readonly BoardCell[] targets;
    private readonly int[] candidates;

    public CellBoard(int width = DefaultWidth, int height = DefaultHeight)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A board has at least one cell.");
        Width = width;
        Height = height;
        int cells = width * height;
        chasers = new List<BoardCell>(cells);
        wrecks = new bool[cells];
        arrivals = new int[cells];
        targets = new BoardCell[cells];
        candidates = new int[cells];
    }

    public int Width { get; }
    public int Height { get; }
    public BoardCell Token { get; private set; }
    public BoardState State { get; private set; }

    /// <summary>Turns taken on this board.</summary>
    public int Turn { get; private set; }

    /// <summary>Chasers wrecked on this board.</summary>
    public int Wrecked { get; private set; }

    public int JumpsLeft { get; private set; }

    /// <summary>The chasers still driving.</summary>
    public IReadOnlyList<BoardCell> Chasers => chasers;

    public bool Contains(BoardCell c) => c.X >= 0 && c.Y >= 0 && c.X < Width && c.Y < Height;

    public bool IsWreck(BoardCell c) => Contains(c) && wrecks[Index(c)];

    public bool HasChaser(BoardCell c) => chasers.Contains(c);

    /// <summary>Empties the board: no chasers, no wrecks, a fresh turn count, playing.</summary>
    public void Clear(BoardCell token, int jumps)
    {
        chasers.Clear();
        Array.Clear(wrecks);
        Token = token;
        JumpsLeft = jumps;
        Turn = 0;
        Wrecked = 0;
        State = BoardState.Playing;
    }

    public void AddChaser(BoardCell c) => chasers.Add(c);

    public void AddWreck(BoardCell c) => wrecks[Index(c)] = true;

    /// <summary>
    /// A new board: the token on a random cell, <paramref name="chaserCount"/> chasers on other random cells at
    /// least <see cref="StartDistance"/> steps away (fewer if the board has no room for them).
    /// </summary>
    public void Lay(int chaserCount, int jumps, GameRandom random)
    {
        Clear(CellAt(random.Range(0, Width * Height)), jumps);
        int count = 0;
        for (int i = 0; i < Width * Height; i++)
            if (CellAt(i).StepsTo(Token) >= StartDistance) candidates[count++] = i;
        // A partial shuffle: each chaser takes one of the cells not yet taken.
        for (int n = 0; n < chaserCount && n < count; n++)
        {
            int pick = random.Range(n, count);
            (candidates[n], candidates[pick]) = (candidates[pick], candidates[n]);
            chasers.Add(CellAt(candidates[n]));
        }
    }

    /// <summary>Whether the token could step to <paramref name="cell"/> this turn (its own cell is a wait).</summary>
    public BoardMoveResult CanStep(BoardCell cell)
    {
        if (State != BoardState.Playing) return BoardMoveResult.NotPlaying;
        if (!Contains(cell) || cell.StepsTo(Token) > 1) return BoardMoveResult.OutOfReach;
        if (wrecks[Index(cell)]) return BoardMoveResult.Blocked;
        return BoardMoveResult.Done;
    }

    /// <summary>Steps the token by (dx, dy), each −1, 0 or 1 ((0, 0) waits), then moves the chasers.</summary>
    public BoardMoveResult Step(int dx, int dy) => StepTo(Token.Offset(dx, dy));

    public BoardMoveResult StepTo(BoardCell cell)
    {
        var result = CanStep(cell);
        if (result != BoardMoveResult.Done) return result;
        Token = cell;
        TakeTurn();
        return BoardMoveResult.Done;
    }

    /// <summary>
    /// Moves the token to a random safe cell (no wreck, not its own, and no chaser on it or next to it, so that
    /// no chaser reaches it with its next step), then moves the chasers.
    /// </summary>
    public BoardMoveResult Jump(GameRandom random)
    {
        if (State != BoardState.Playing) return BoardMoveResult.NotPlaying;
        if (JumpsLeft <= 0) return BoardMoveResult.NoJumpsLeft;
        int count = 0;
        for (int i = 0; i < Width * Height; i++)
        {
            var c = CellAt(i);
            if (!wrecks[i] && c != Token && NearestChaser(c) >= 2) candidates[count++] = i;
        }
        if (count == 0) return BoardMoveResult.NoFreeCell;
        JumpsLeft--;
        Token = CellAt(candidates[random.Range(0, count)]);
        TakeTurn();
        return BoardMoveResult.Done;
    }

    /// <summary>
    /// Where each chaser would step if the token stood on <paramref name="token"/>, and what it would meet there;
    /// one mark per chaser, in the order of <see cref="Chasers"/>. Changes nothing.
    /// </summary>
    public void Predict(BoardCell token, List<GuideMark> marks)
    {
        marks.Clear();
        if (State != BoardState.Playing) return;
        Aim(token);
        for (int i = 0; i < chasers.Count; i++) marks.Add(new GuideMark(targets[i], KindOf(targets[i], token)));
        Unmark();
    }

    private void TakeTurn()
    {
        Turn++;
        Aim(Token);
        bool caught = false;
        int kept = 0;
        for (int i = 0; i < chasers.Count; i++)
        {
            var kind = KindOf(targets[i], Token);
            if (kind == GuideMarkKind.Catch) caught = true;
            if (kind == GuideMarkKind.Crash)
            {
                Wrecked++;
                continue;
            }
            chasers[kept++] = targets[i];
        }
        // Wrecks are laid after every chaser has been judged: a chaser meeting others on a clear cell is wrecked with them.
        for (int i = 0; i < chasers.Count; i++)
            if (KindOf(targets[i], Token) == GuideMarkKind.Crash) wrecks[Index(targets[i])] = true;
        Unmark();
        chasers.RemoveRange(kept, chasers.Count - kept);
        if (caught) State = BoardState.Lost;
        else if (chasers.Count == 0) State = BoardState.Won;
    }

    // Works out every chaser's next cell and how many arrive on each.
    private void Aim(BoardCell token)
    {
        for (int i = 0; i < chasers.Count; i++)
        {
            var t = chasers[i].StepToward(token);
            targets[i] = t;
            arrivals[Index(t)]++;
        }
    }

    private void Unmark()
    {
        for (int i = 0; i < chasers.Count; i++) arrivals[Index(targets[i])] = 0;
    }

    private GuideMarkKind KindOf(BoardCell target, BoardCell token)
    {
        if (target == token) return GuideMarkKind.Catch;
        int at = Index(target);
        return wrecks[at] || arrivals[at] > 1 ? GuideMarkKind.Crash : GuideMarkKind.Step;
    }

    private int NearestChaser(BoardCell c)
    {
        int nearest = int.MaxValue;
        for (int i = 0; i < chasers.Count; i++) nearest = Math.Min(nearest, chasers[i].StepsTo(c));
        return nearest;
    }

    private int Index(BoardCell c) => c.Y * Width + c.X;

    private BoardCell CellAt(int index) => new(index % Width, index / Width);
}
