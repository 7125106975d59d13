using System.Text;
using Swerve.Core;

namespace Swerve.Tests.Core.Board;

/// <summary>
/// Small boards drawn as text, top row first: '.' an empty cell, 'T' the token, 'C' a chaser, '#' a wreck,
/// 'X' a chaser on the token (a lost board), '*' a chaser on a wreck (never drawn by a correct board).
/// Rows are separated by '/'.
/// </summary>
internal static class BoardPicture
{
    public static CellBoard Read(string picture, int jumps = 0)
    {
        var rows = picture.Split('/');
        var board = new CellBoard(rows[0].Length, rows.Length);
        var token = new BoardCell(0, 0);
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                if (rows[r][x] == 'T') token = new BoardCell(x, rows.Length - 1 - r);
        board.Clear(token, jumps);
        for (int r = 0; r < rows.Length; r++)
        {
            for (int x = 0; x < rows[r].Length; x++)
            {
                var cell = new BoardCell(x, rows.Length - 1 - r);
                switch (rows[r][x])
                {
                    case 'C': board.AddChaser(cell); break;
                    case '#': board.AddWreck(cell); break;
                }
            }
        }
        return board;
    }

    public static string Draw(CellBoard board)
    {
        var text = new StringBuilder();
        for (int y = board.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < board.Width; x++)
            {
                var cell = new BoardCell(x, y);
                bool chaser = board.HasChaser(cell), wreck = board.IsWreck(cell), token = board.Token == cell;
                text.Append(chaser && token ? 'X' : chaser && wreck ? '*' : chaser ? 'C' : wreck ? '#' : token ? 'T' : '.');
            }
            if (y > 0) text.Append('/');
        }
        return text.ToString();
    }
}
