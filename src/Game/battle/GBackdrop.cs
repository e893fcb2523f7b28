using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// One layer of the battlefield's backdrop (the sky and far mountains, the hills behind the field, the ground with
/// its lanes): the picture its renderer shows, repeated along x as far as the camera sees. The ground stays put; the
/// layers behind it follow a share of the camera's moves, so they seem farther away. The pictures wrap around left
/// to right (tools/ui-art, Battlefield.cs), so the copies meet without a seam.
/// </summary>
public class GBackdrop : Behaviour
{
    /// <summary>A layer's pictures: their names after "UI/battle_BIOME_", pixels per world unit, bottom edge, share of the camera's moves, drawing order.</summary>
    public readonly record struct Layer(string Name, float PixelsPerUnit, float Bottom, float Follow, int Order);

    /// <summary>The three layers by the battle's renderer index (floor, near, far), as the art tool draws them.</summary>
    public static readonly Layer[] Layers =
    [
        new("floor", 80f, -3.6f, 0f, -100),
        new("near", 60f, 3.2f, 0.6f, -200),
        new("far", 40f, 3.6f, 0.9f, -300),
    ];

    /// <summary>The biomes' names in the pictures' file names, by biome index.</summary>
    public static readonly string[] Biomes = ["forest", "desert", "volcano", "snow"];

    /// <summary>The layer's own renderer; the copies beside it show the same picture.</summary>
    public SpriteRenderer? main;
    /// <summary>Share of the camera's moves along x the layer follows: 0 fixed to the field, 1 fixed to the screen.</summary>
    public float follow;
    private List<SpriteRenderer> _copies = new();

    // A clone draws copies of its own.
    protected override void OnCloned(Component original) => _copies = new List<SpriteRenderer>();

    /// <summary>The picture of a layer for a biome, its bottom left corner at the object's origin; null (logged) when missing.</summary>
    public static Sprite? Picture(int layer, int biome)
    {
        var l = Layers[layer];
        var tex = Resources.Load<Texture>("UI/battle_" + Biomes[biome] + "_" + l.Name);
        return tex is null ? null : new Sprite(tex, pivot: Vector2.Zero, pixelsPerUnit: l.PixelsPerUnit);
    }

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        if (main?.Sprite is not { } sprite || cam is null || Transform.Parent is not { } parent) return;
        var screen = Camera.ScreenSize;
        float halfW = cam.OrthographicSize * (screen.Y > 0f ? screen.X / screen.Y : 16f / 9f);
        var c = cam.Transform.Position;
        // Everything in the parent's space, which the battle scales when it zooms at its end.
        float left = parent.InverseTransformPoint(new Vector2(c.X - halfW, c.Y)).X;
        float right = parent.InverseTransformPoint(new Vector2(c.X + halfW, c.Y)).X;
        float camX = parent.InverseTransformPoint(new Vector2(c.X, c.Y)).X;
        // One texel of overlap hides the hairline a filtered edge could leave between copies.
        float w = main.Size.X - 1f / sprite.PixelsPerUnit;
        if (w <= 0f) return;
        float origin = camX * follow;
        float first = origin + MathF.Floor((left - origin) / w) * w;
        int count = (int)MathF.Ceiling((right - first) / w);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(first, p.Y, p.Z);
        for (int i = 0; i < count - 1 || i < _copies.Count; i++)
        {
            if (i >= _copies.Count) _copies.Add(NewCopy());
            var copy = _copies[i];
            bool shown = i < count - 1;
            if (copy.GameObject.ActiveSelf != shown) copy.GameObject.SetActive(shown);
            if (!shown) continue;
            copy.Sprite = sprite;
            copy.Transform.LocalPosition = new Vector3((i + 1) * w, 0f, 0f);
        }
    }

    private SpriteRenderer NewCopy()
    {
        var go = new GameObject(GameObject.Name + "_copy");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = main!.SortingOrder;
        return r;
    }
}
