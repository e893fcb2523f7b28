using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The game's text: a translated text (<see cref="TextMultiLang"/>) with the decorations of its screens: a
/// vertical two-colour gradient, a fake bold of four nudged copies, up to two outlines of eight copies each, and
/// large numbers in short form. The decorations only add or recolour draw items; layout stays the toolkit's.
/// </summary>
public class TextEx : TextMultiLang
{
    public bool m_UseColor2;
    /// <summary>Colour of the glyphs' lower edge when <see cref="m_UseColor2"/> is set.</summary>
    public Color m_Color2 = Color.White;
    public bool isBold;
    /// <summary>Offset of the bold copies, and the extra width of outlines around bold text.</summary>
    public const float bold = 0.5f;
    /// <summary>Width of the first outline; 0 or less draws none (and then no second outline either).</summary>
    public float outline1;
    public Color outlineColor1 = Color.Black;
    public float outline2;
    public Color outlineColor2 = Color.Black;
    /// <summary>Shows a whole number set as the text in short form (12万, 123K).</summary>
    public bool formatNumbers;
    /// <summary>Marks texts whose source text belongs in the Chinese language table; not read while the game runs.</summary>
    public bool recordLng = true;

    /// <summary>Outline directions, diagonals at 0.71.</summary>
    public static readonly float[] ox = [-0.71f, -1f, -0.71f, 0f, 0.71f, 1f, 0.71f, 0f];
    public static readonly float[] oy = [-0.71f, 0f, 0.71f, 1f, 0.71f, 0f, -0.71f, -1f];

    // The items before any copy; kept between rebuilds so a rebuild allocates nothing once it has grown.
    [NoClone] private DrawItem[]? _source;

    /// <summary>The shown string. With <see cref="formatNumbers"/>, a whole number becomes its short form; anything else shows as given.</summary>
    public override string Content
    {
        get => base.Content;
        set => base.Content = formatNumbers ? FormatNumber(value) : value;
    }

    /// <summary>The shown string under the name the screens use; the same as <see cref="Content"/>.</summary>
    public string text
    {
        get => Content;
        set => Content = value;
    }

    private static string FormatNumber(string? value)
    {
        if (value is null) return "";
        return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? GameUtil.BigNumberToString(n) : value;
    }

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect)
    {
        base.OnPopulateMesh(mesh, rect);
        bool outline = outline1 > 0f;
        if (!m_UseColor2 && !isBold && !outline) return;
        int n = mesh.Count;
        if (n == 0) return;

        if (m_UseColor2)
        {
            for (int i = 0; i < n; i++)
            {
                ref var item = ref mesh[i];
                if (item.Points is not null) continue;
                item.HasGradient = true;
                item.Color2 = m_Color2 with { A = m_Color2.A * item.Color.A };
            }
        }

        if (_source is null || _source.Length < n) _source = new DrawItem[Math.Max(n, (_source?.Length ?? 0) * 2)];
        for (int i = 0; i < n; i++) _source[i] = mesh[i];

        if (isBold)
        {
            mesh.InsertSpace(n, 3 * n);
            for (int k = 0; k < 4; k++)
            {
                var d = new Vector2(k < 2 ? bold : -bold, k % 2 == 0 ? bold : -bold);
                WriteCopies(mesh, n, k * n, d, null);
            }
        }

        if (!outline) return;
        float extra = isBold ? bold : 0f;
        // Copies go to the front: drawn first, so the text lies on top and the second outline behind the first.
        WriteOutline(mesh, n, outline1 + extra, outlineColor1);
        if (outline2 > 0f) WriteOutline(mesh, n, outline2 + extra, outlineColor2);
    }

    private void WriteOutline(UIMesh mesh, int n, float width, Color color)
    {
        mesh.InsertSpace(0, 8 * n);
        for (int k = 0; k < 8; k++) WriteCopies(mesh, n, k * n, new Vector2(width * ox[k], width * oy[k]), color);
    }

    private void WriteCopies(UIMesh mesh, int n, int at, Vector2 offset, Color? color)
    {
        var src = _source!;
        for (int i = 0; i < n; i++)
        {
            var item = src[i];
            item.A += offset;
            if (item.Kind is DrawKind.Line) item.B += offset;
            if (color is { } c)
            {
                // Point lists share their arrays with the original; hide their copies rather than move them.
                item.Color = item.Points is not null ? c with { A = 0 } : c;
                item.HasGradient = false;
            }
            mesh[at + i] = item;
        }
    }
}
