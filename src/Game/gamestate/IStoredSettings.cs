namespace TK42;

/// <summary>The key/value store the game keeps small settings in ("GameLng", and the legacy save "SaveData").</summary>
public interface IStoredSettings
{
    /// <summary>The stored text, or null when the key is not stored.</summary>
    string? GetString(string key);

    void SetString(string key, string value);
}
