namespace TK42;

/// <summary>Settings that live only as long as the process (tests).</summary>
public sealed class InMemoryStoredSettings : IStoredSettings
{
    private readonly Dictionary<string, string> _values = new();

    public string? GetString(string key) => _values.GetValueOrDefault(key);

    public void SetString(string key, string value) => _values[key] = value;
}
