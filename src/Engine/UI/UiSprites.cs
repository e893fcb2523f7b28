using System.Numerics;
using System.Text.Json;

namespace StatueSiege.Engine.UI;

/// <summary>
/// Loads UI sprites from the resources folder with their nine-slice borders. Beside the PNGs of a folder, a
/// <c>slices.json</c> gives the scale the art was drawn at and the borders of the sliced ones, in pixels
/// (left, bottom, right, top): <c>{ "scale": 2, "borders": { "panel": [32, 32, 32, 32] } }</c>. Art drawn at scale 2
/// gets 200 pixels per unit, so it shows at half its pixel size. A missing or broken sidecar is logged and the sprites
/// load plain.
/// </summary>
public static class UiSprites
{
    internal sealed record Sidecar(float Scale, Dictionary<string, Vector4> Borders);

    private static readonly object _lock = new();
    private static readonly Dictionary<string, Sprite?> _sprites = new();
    private static readonly Dictionary<string, Sidecar> _sidecars = new();
    private static string _root = "";

    /// <summary>The sprite at a resource path without extension, e.g. "UI/panel"; null (logged by the resource loader) when missing.</summary>
    public static Sprite? Load(string path)
    {
        lock (_lock)
        {
            if (_root != Resources.Root) { _sprites.Clear(); _sidecars.Clear(); _root = Resources.Root; }
            if (_sprites.TryGetValue(path, out var hit)) return hit;
        }
        Sprite? sprite = null;
        var tex = Resources.Load<Texture>(path);
        if (tex is not null)
        {
            int slash = path.LastIndexOf('/');
            var folder = slash < 0 ? "" : path[..slash];
            var name = path[(slash + 1)..];
            sprite = Make(tex, name, SidecarFor(folder));
        }
        lock (_lock) _sprites[path] = sprite;
        return sprite;
    }

    private static Sidecar SidecarFor(string folder)
    {
        lock (_lock) if (_sidecars.TryGetValue(folder, out var s)) return s;
        var path = folder.Length == 0 ? "slices" : folder + "/slices";
        var parsed = Resources.Exists<TextAsset>(path) && Resources.Load<TextAsset>(path) is { } text
            ? Parse(text.Text, path)
            : new Sidecar(1f, new Dictionary<string, Vector4>());
        lock (_lock) _sidecars[folder] = parsed;
        return parsed;
    }

    internal static Sprite Make(Texture tex, string name, Sidecar side)
        => new(tex, pixelsPerUnit: 100f * side.Scale, border: side.Borders.TryGetValue(name, out var b) ? b : Vector4.Zero);

    internal static Sidecar Parse(string json, string where)
    {
        var borders = new Dictionary<string, Vector4>();
        float scale = 1f;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{where}: not an object; UI sprites load unsliced");
                return new Sidecar(1f, borders);
            }
            if (root.TryGetProperty("scale", out var sc) && sc.ValueKind == JsonValueKind.Number && sc.TryGetSingle(out var f) && f > 0 && f <= 16) scale = f;
            if (root.TryGetProperty("borders", out var bs) && bs.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in bs.EnumerateObject())
                {
                    var a = p.Value;
                    if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 4 || a.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || v < 0))
                    {
                        Log.Warning($"{where}: border of '{p.Name}' is not four non-negative numbers; drawing it unsliced");
                        continue;
                    }
                    borders[p.Name] = new Vector4(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle(), a[3].GetSingle());
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"{where}: cannot read slice borders ({e.Message}); UI sprites load unsliced");
            return new Sidecar(1f, new Dictionary<string, Vector4>());
        }
        return new Sidecar(scale, borders);
    }
}
