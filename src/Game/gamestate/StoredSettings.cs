namespace TK42;

/// <summary>
/// The game's access to stored settings: the engine's settings store (settings.json in the data folder, once
/// start-up has opened it). Tests replace <see cref="Current"/> with settings kept in memory.
/// </summary>
public static class StoredSettings
{
    public static IStoredSettings Current { get; set; } = new EngineStoredSettings();

    public static string? GetString(string key) => Current.GetString(key);

    public static void SetString(string key, string value) => Current.SetString(key, value);
}
