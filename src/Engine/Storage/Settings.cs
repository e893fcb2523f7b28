namespace StatueSiege.Engine;

/// <summary>
/// The game's stored settings (see <see cref="SettingsStore"/>). Until <see cref="Open"/> binds them to a file, they
/// live in memory only. Start-up opens <c>settings.json</c> in the data folder.
/// </summary>
public static class Settings
{
    private static volatile SettingsStore _store = new();

    /// <summary>The store the static members act on.</summary>
    public static SettingsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Loads the settings kept at <paramref name="filePath"/> and makes them the current store.</summary>
    public static void Open(string filePath, Clock? clock = null) => _store = SettingsStore.Open(filePath, clock);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();
    /// <summary>Writes the settings; every change already does. False when the file cannot be written.</summary>
    public static bool Save() => _store.Save();
}
