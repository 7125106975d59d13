namespace Swerve.Platform;

/// <summary>A settings store that lives in memory only; tests and runs without a data folder use it.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => entries[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => entries[key] = value ?? "";

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => entries.Remove(key);

    public virtual void Save() => SaveCount++;

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(entries, StringComparer.Ordinal);
}
