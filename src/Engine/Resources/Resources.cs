namespace StatueSiege.Engine;

/// <summary>
/// Loads shipped content by path without extension, relative to the resources folder beside the executable:
/// <c>Resources.Load&lt;TextAsset&gt;("Data/SD_AllSeeds")</c>. Text (json, txt, bytes), textures (png), fonts (ttf, otf),
/// audio (wav, ogg). Loaded assets are cached. A missing resource returns null and logs its path.
/// </summary>
public static class Resources
{
    private static readonly object _lock = new();
    private static readonly Dictionary<(Type, string), object?> _cache = new();
    private static string _root = Path.Combine(AppContext.BaseDirectory, "Resources");

    private static readonly string[] TextExt = [".json", ".txt", ".bytes", ".csv", ".xml"];
    private static readonly string[] TextureExt = [".png"];
    private static readonly string[] FontExt = [".ttf", ".otf"];
    private static readonly string[] AudioExt = [".wav", ".ogg"];

    /// <summary>The resources folder. Changing it clears the cache.</summary>
    public static string Root
    {
        get { lock (_lock) return _root; }
        set { lock (_lock) { _root = value; _cache.Clear(); } }
    }

    public static T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        lock (_lock)
            if (_cache.TryGetValue(key, out var hit)) return (T?)hit;
        object? asset = null;
        if (!IsSafeRelative(path)) Log.Warning($"Resource path refused (it must stay inside the resources folder): {path}");
        else if ((asset = LoadUncached(typeof(T), path, out bool found)) is null && !found) Log.Warning($"Resource not found: {path} ({typeof(T).Name})");
        lock (_lock) _cache[key] = asset;
        return (T?)asset;
    }

    /// <summary>True when a file for the path exists (no load, no log).</summary>
    public static bool Exists<T>(string path) where T : class => IsSafeRelative(path) && FindFile(path, ExtensionsFor(typeof(T))) is not null;

    /// <summary>Forgets cached assets (tests, hot reload).</summary>
    public static void ClearCache() { lock (_lock) _cache.Clear(); }

    private static string[] ExtensionsFor(Type t) =>
        t == typeof(TextAsset) ? TextExt :
        t == typeof(Texture) || t == typeof(Sprite) ? TextureExt :
        t == typeof(Font) ? FontExt :
        t == typeof(AudioClip) ? AudioExt : [];

    // A file that exists but cannot be used logs its own reason, so the log never calls it missing.
    private static object? LoadUncached(Type t, string path, out bool found)
    {
        var file = FindFile(path, ExtensionsFor(t));
        found = file is not null;
        if (file is null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource unreadable: {path}: {e.Message}");
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(file);
        var ext = Path.GetExtension(file).ToLowerInvariant();
        if (t == typeof(TextAsset)) return new TextAsset(name, bytes);
        if (t == typeof(Texture) || t == typeof(Sprite))
        {
            var tex = Texture.FromPng(name, bytes);
            if (tex is null) { Log.Warning($"Resource is not a readable PNG: {path}"); return null; }
            return t == typeof(Sprite) ? new Sprite(tex) : tex;
        }
        if (t == typeof(Font)) return new Font(name, bytes);
        if (t == typeof(AudioClip)) return new AudioClip(name, bytes, ext.TrimStart('.'), ext == ".wav" ? WavHeader.LengthSeconds(bytes) : 0f);
        Log.Warning($"Resource type not supported: {t.Name} ({path})");
        return null;
    }

    /// <summary>Resource paths are relative and stay inside the resources folder.</summary>
    internal static bool IsSafeRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/', '\\')) if (part == "..") return false;
        return true;
    }

    private static string? FindFile(string path, string[] exts)
    {
        var root = Root;
        var basePath = Path.Combine(root, path.Replace('\\', '/'));
        foreach (var e in exts)
        {
            var f = basePath + e;
            if (File.Exists(f)) return f;
        }
        if (Path.HasExtension(basePath) && File.Exists(basePath)) return basePath;
        return null;
    }
}
