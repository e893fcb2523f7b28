using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace StatueSiege.Engine;

/// <summary>
/// Stored settings: keys to strings, ints or floats, kept as one small JSON file that is rewritten (atomically) on
/// every change, so a value is on disk once its setter returns. A value keeps its type: an int read as a float
/// converts, any other mismatch gives the default. A file that cannot be read is moved aside and replaced by empty
/// settings. Sections of the file this build does not know (a newer build's, or a name damaged by hand) are logged
/// and written back as they were. Safe from any thread.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "settings.json";

    private enum Kind : byte { String, Int, Float }

    private readonly record struct Entry(Kind Kind, string? Text, int Int, float Float);

    private readonly object _lock = new();
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    // Unknown sections, by name, as their JSON text.
    private readonly List<(string Name, string Json)> _unknown = new();
    private bool _failing;
    // Set when a damaged file could not be moved aside: writing would replace whatever it still holds.
    private bool _keepOffDisk;

    /// <summary>An empty store kept in memory only.</summary>
    public SettingsStore() { }

    private SettingsStore(string filePath) { FilePath = filePath; }

    /// <summary>The file the store is kept in; null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Loads the store kept at <paramref name="filePath"/>. A missing file gives empty settings; one that cannot be
    /// read (not JSON, a value of the wrong type, text that is not valid UTF-8) is moved aside as
    /// <c>settings.json.corrupt-yyyyMMddHHmmss</c> (time of <paramref name="clock"/>) with a log line. When it cannot
    /// be moved, the settings stay in memory for the session and the file is left alone. Never throws for what the
    /// file holds.
    /// </summary>
    public static SettingsStore Open(string filePath, Clock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var store = new SettingsStore(Path.GetFullPath(filePath));
        store.Load(clock);
        return store;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (!_values.TryGetValue(key, out var e)) return defaultValue;
            return e.Kind switch { Kind.Float => e.Float, Kind.Int => e.Int, _ => defaultValue };
        }
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? "", 0, 0f));

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, null, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, null, 0, value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
            if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            if (_values.Count == 0 && _unknown.Count == 0) return;
            _values.Clear();
            _unknown.Clear();
            Save();
        }
    }

    /// <summary>
    /// Writes the store to its file. Every change already does this; call it to retry after a failed write.
    /// Returns false (and logs why) when the file cannot be written, and always when the damaged file the store was
    /// opened from could not be moved aside (logged at opening); the values stay in memory.
    /// </summary>
    public bool Save()
    {
        lock (_lock)
        {
            if (FilePath is null) return true;
            if (_keepOffDisk) return false;
            try
            {
                AtomicFile.Write(FilePath, Serialize());
                if (_failing) Log.Info($"Settings saved to {FilePath} again.");
                _failing = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One line per run of failures: a read-only folder must not flood the log on every change.
                if (!_failing) Log.Error($"Settings cannot be saved to {FilePath}: {e.Message}");
                _failing = true;
                return false;
            }
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old == entry) return;
            _values[key] = entry;
            Save();
        }
    }

    private void Load(Clock? clock)
    {
        byte[] bytes;
        try
        {
            AtomicFile.CleanStale(FilePath!);
            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message, clock);
            return;
        }

        try
        {
            Parse(bytes, _values, _unknown);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException and ArgumentException: text that is not valid UTF-8 or holds half of a
            // surrogate pair ("\ud800"), which only shows when a name or value is read.
            _values.Clear();
            _unknown.Clear();
            SetAside(e.Message, clock);
            return;
        }
        foreach (var (name, _) in _unknown)
            Log.Warning($"Settings file {FilePath}: unknown section \"{name}\" is kept as it is.");
    }

    private void SetAside(string why, Clock? clock)
    {
        var aside = AtomicFile.MoveAside(FilePath!, clock);
        if (aside is null) _keepOffDisk = true;
        Log.Warning(aside is null
            ? $"Settings file {FilePath} is unreadable ({why}) and cannot be moved aside; starting with empty settings that are not saved."
            : $"Settings file {FilePath} is unreadable ({why}); moved to {aside}, starting with empty settings.");
    }

    // The file keeps one object per type, so that 5 the int and 5 the float stay apart:
    // { "strings": { "GameLng": "cn" }, "ints": { "game_day": 3 }, "floats": { "volume": 0.5 } }
    // Floats JSON has no number for (NaN, infinities) are written as strings.
    private byte[] Serialize()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        // Relaxed escaping keeps Chinese text readable; the file is never embedded in a web page.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            WriteSection(w, "strings", Kind.String);
            WriteSection(w, "ints", Kind.Int);
            WriteSection(w, "floats", Kind.Float);
            foreach (var (name, json) in _unknown)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(json);
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        var keys = new List<string>();
        foreach (var (k, e) in _values) if (e.Kind == kind) keys.Add(k);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var e = _values[k];
            switch (kind)
            {
                case Kind.String: w.WriteString(k, e.Text); break;
                case Kind.Int: w.WriteNumber(k, e.Int); break;
                case Kind.Float when float.IsFinite(e.Float): w.WriteNumber(k, e.Float); break;
                default: w.WriteString(k, e.Float.ToString(CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }

    private static void Parse(byte[] bytes, Dictionary<string, Entry> into, List<(string, string)> unknown)
    {
        ReadOnlyMemory<byte> data = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) data = data[3..];
        using var doc = JsonDocument.Parse(data);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            Kind kind;
            switch (section.Name)
            {
                case "strings": kind = Kind.String; break;
                case "ints": kind = Kind.Int; break;
                case "floats": kind = Kind.Float; break;
                default: unknown.Add((section.Name, section.Value.GetRawText())); continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");
            foreach (var p in section.Value.EnumerateObject()) into[p.Name] = ReadEntry(kind, p);
        }
    }

    private static Entry ReadEntry(Kind kind, JsonProperty p)
    {
        var v = p.Value;
        switch (kind)
        {
            case Kind.String when v.ValueKind == JsonValueKind.String:
                return new Entry(Kind.String, v.GetString(), 0, 0f);
            case Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                return new Entry(Kind.Int, null, i, 0f);
            case Kind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d):
                return new Entry(Kind.Float, null, 0, (float)d);
            case Kind.Float when v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity":
                return new Entry(Kind.Float, null, 0, float.Parse(v.GetString()!, CultureInfo.InvariantCulture));
            default:
                throw new FormatException($"bad value for \"{p.Name}\"");
        }
    }
}
