namespace TK42;

/// <summary>
/// The game's access to stored settings. <see cref="Current"/> is replaced at start-up by the engine's
/// settings store; until then (and in tests) the settings are kept in memory.
/// </summary>
public static class StoredSettings
{
    public static IStoredSettings Current { get; set; } = new InMemoryStoredSettings();

    public static string? GetString(string key) => Current.GetString(key);

    public static void SetString(string key, string value) => Current.SetString(key, value);
}
