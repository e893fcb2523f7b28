using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The game's settings kept in the engine's settings store (settings.json in the data folder). Start-up sets
/// <see cref="StoredSettings.Current"/> to one of these once the store is open.
/// </summary>
public sealed class EngineStoredSettings : IStoredSettings
{
    /// <summary>The text stored under <paramref name="key"/>, or null when the key is not stored as text.</summary>
    public string? GetString(string key) => Settings.HasKey(key) ? Settings.GetString(key, null!) : null;

    public void SetString(string key, string value) => Settings.SetString(key, value);
}
