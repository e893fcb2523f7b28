using StatueSiege.Engine;

namespace TK42;

/// <summary>The game's settings kept in the engine's settings store; the default of <see cref="StoredSettings.Current"/>.</summary>
public sealed class EngineStoredSettings : IStoredSettings
{
    /// <summary>The text stored under <paramref name="key"/>, or null when the key is not stored as text.</summary>
    public string? GetString(string key) => Settings.HasKey(key) ? Settings.GetString(key, null!) : null;

    public void SetString(string key, string value) => Settings.SetString(key, value);
}
