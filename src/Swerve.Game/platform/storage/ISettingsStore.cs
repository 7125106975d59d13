namespace Swerve.Platform;

/// <summary>
/// The persistent settings: integer and string entries under string keys. Writes take effect at once;
/// <see cref="Save"/> writes everything to permanent storage.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Save();

    /// <summary>Every entry, key to value (an int or a string), for the run report.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>Refills <paramref name="into"/> with every entry's value as it is now, in no particular order.</summary>
    void CopyTo(List<StoreEntry> into);
}

/// <summary>One entry's value, copied: a number, or a text where <see cref="Text"/> is not null.</summary>
public readonly record struct StoreEntry(string Key, int Number, string? Text)
{
    public object Value => Text is null ? Number : Text;
}
