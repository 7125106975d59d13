using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swerve.Platform;

/// <summary>A settings store that lives in memory only; tests and runs without a data folder use it.</summary>
public class MemorySettingsStore : ISettingsStore
{
    // Room for more entries than a full profile holds, so that an entry written for the first time in play (a
    // first-run hint remembered) does not grow the table then.
    private const int EntriesReserved = 512;
    protected readonly Dictionary<string, object> entries = new(EntriesReserved, StringComparer.Ordinal);
    // Boxes made with the store for integer entries that come later (a fresh profile's first coin, say), so
    // that a new entry written in play allocates nothing either.
    private const int SpareBoxes = 32;
    private readonly Stack<object> spareBoxes = MakeBoxes();

    public int SaveCount { get; private set; }

    /// <summary>Whether an entry changed since the last save that reached its storage (true before the first).</summary>
    protected bool Changed { get; set; } = true;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>
    /// Rewriting an integer entry reuses its box, so that a value written every few frames in play (the high
    /// score while it is being beaten) allocates nothing. No box leaves the store: <see cref="Snapshot"/> copies.
    /// </summary>
    public void SetInt(string key, int value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        if (exists && slot is int)
        {
            ref int held = ref Unsafe.Unbox<int>(slot);
            if (held == value) return;
            held = value;
        }
        else if (spareBoxes.TryPop(out var box))
        {
            Unsafe.Unbox<int>(box) = value;
            slot = box;
        }
        else slot = value;
        Changed = true;
    }

    private static Stack<object> MakeBoxes()
    {
        var boxes = new Stack<object>(SpareBoxes);
        for (int i = 0; i < SpareBoxes; i++) boxes.Push(0);
        return boxes;
    }

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        value ??= "";
        if (entries.TryGetValue(key, out var old) && old is string s && s == value) return;
        entries[key] = value;
        Changed = true;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) Changed = true;
    }

    public virtual void Save() => SaveCount++;

    public void CopyTo(List<StoreEntry> into)
    {
        into.Clear();
        foreach (var (key, value) in entries)
            into.Add(value is int i ? new StoreEntry(key, i, null) : new StoreEntry(key, 0, value as string ?? ""));
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var copy = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in entries) copy[key] = value is int i ? i : value;
        return copy;
    }
}
