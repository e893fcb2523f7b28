using System.Text.Json;
using StatueSiege.Engine;
using TK42;
using TK42.SD;

namespace Game.Tests.content;

/// <summary>The content the game ships: the Resources folder copied beside the tests, and the source tree.</summary>
public static class ShippedContent
{
    public static string ResourcesRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    private static readonly Lazy<SD_AllSeeds> _cn = new(() => LoadSet(StaticDataReader.ResourceCn));
    private static readonly Lazy<SD_AllSeeds> _en = new(() => LoadSet(StaticDataReader.ResourceEn));
    private static readonly Lazy<List<SourceTexts.Literal>> _literals = new(ScanSource);
    private static readonly Dictionary<string, ArmatureData?> _armatures = new();

    /// <summary>The Chinese set, read once; treat as read-only.</summary>
    public static SD_AllSeeds Cn => _cn.Value;

    /// <summary>The English set, read once; treat as read-only.</summary>
    public static SD_AllSeeds En => _en.Value;

    /// <summary>Reads a fresh copy of a shipped set through the game's own loader.</summary>
    public static SD_AllSeeds LoadSet(string resource)
    {
        var previous = Resources.Root;
        Resources.Root = ResourcesRoot;
        try
        {
            return StaticDataReader.Load(resource);
        }
        finally
        {
            Resources.Root = previous;
        }
    }

    /// <summary>Whether a sprite resource ships, once the UI sprites do; null while Resources/UI holds none.</summary>
    public static Func<string, bool>? SpriteExists
    {
        get
        {
            var ui = Path.Combine(ResourcesRoot, "UI");
            if (!Directory.Exists(ui) || !Directory.EnumerateFiles(ui, "*.png", SearchOption.AllDirectories).Any()) return null;
            return path => File.Exists(Path.Combine(ResourcesRoot, path + ".png"));
        }
    }

    /// <summary>A shipped armature by name ("Bladefury"), read once; null when it is missing or does not load.</summary>
    public static ArmatureData? Armature(string name)
    {
        lock (_armatures)
        {
            if (_armatures.TryGetValue(name, out var d)) return d;
            var path = Path.Combine(ResourcesRoot, "Armatures", name + ".json");
            d = File.Exists(path) ? ArmatureLoader.Parse(File.ReadAllBytes(path), path) : null;
            _armatures[name] = d;
            return d;
        }
    }

    public static string LangText(string code) => File.ReadAllText(Path.Combine(ResourcesRoot, "Lang", code + ".json"));

    /// <summary>A language table as its file spells it (line breaks still written "&lt;BR&gt;").</summary>
    public static Dictionary<string, string> LangTable(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(LangText(code)) ?? throw new InvalidDataException(code + ".json is not an object");

    public static List<SourceTexts.Literal> SourceLiterals => _literals.Value;

    /// <summary>
    /// The game's source folder (src/Game), found by walking up from the test output to the solution file. The
    /// engine shows no text of its own, and the desktop project's developer scenes are not part of the game.
    /// </summary>
    public static string SourceRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "StatueSiege.slnx")))
                    return Path.Combine(dir.FullName, "src", "Game");
            throw new DirectoryNotFoundException("the solution folder was not found above " + AppContext.BaseDirectory);
        }
    }

    private static List<SourceTexts.Literal> ScanSource()
    {
        var root = SourceRoot;
        var all = new List<SourceTexts.Literal>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Split('/').Any(part => part is "bin" or "obj")) continue;
            all.AddRange(SourceTexts.Scan("src/Game/" + rel, File.ReadAllText(file)));
        }
        return all;
    }
}
