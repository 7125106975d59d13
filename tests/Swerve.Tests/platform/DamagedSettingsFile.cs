using Microsoft.Data.Sqlite;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>
/// Writes a settings file damaged in one of the ways a disk, a crash or another program can leave it. The store's
/// own tests and the whole-game fault tests use the same files, so both meet the same damage.
/// </summary>
internal static class DamagedSettingsFile
{
    public static readonly string[] Kinds =
    {
        "truncated", "random bytes", "empty file", "not SQLite", "another program's database",
        "wrong columns",
    };

    /// <summary>Every damaged file that can still be read in part offers this balance, which must never be taken.</summary>
    public const int OfferedCoins = 900;

    public static TheoryData<string> All => new(Kinds);

    public static void Write(string kind, string path)
    {
        switch (kind)
        {
            case "truncated":
                var store = SqliteSettingsStore.Open(path, new GameLog());
                store.SetInt("GameCoins", OfferedCoins);
                for (int i = 0; i < 400; i++) store.SetString($"filler{i}", new string('v', 100));
                store.Save();
                (store as IDisposable)?.Dispose();
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2 + 100)]);
                break;
            case "random bytes":
                var noise = new byte[8192];
                new Random(42).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "empty file":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "not SQLite":
                File.WriteAllText(path, $"GameCoins={OfferedCoins}\nHIGHSCORE=5\n");
                break;
            case "another program's database":
                Sql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "wrong columns":
                Sql(path, $"CREATE TABLE entries (key TEXT PRIMARY KEY, value TEXT); INSERT INTO entries VALUES ('GameCoins', '{OfferedCoins}');");
                break;
            default:
                throw new ArgumentException("unknown damage: " + kind, nameof(kind));
        }
    }

    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
