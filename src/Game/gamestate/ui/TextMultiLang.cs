using System.Globalization;
using System.Text.RegularExpressions;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// A text that shows its template text (a Chinese source text) in the current language, translated on its first
/// frame and again after every language change. With <see cref="emoji"/> set, "[e:N]" codes become inline pictures
/// from <see cref="emojis"/>, sized to the font.
/// </summary>
public class TextMultiLang : Text
{
    public bool emoji;
    public Emojis? emojis;
    /// <summary>Emoji size relative to the font size.</summary>
    public float emojiScale = 1f;
    /// <summary>The source text; taken from the template's text on the first frame.</summary>
    public string? srcText;
    /// <summary>The language the shown text was translated for.</summary>
    public string? prevLng;

    private static readonly Regex EmojiCode = new(@"(\[e:(\d+)\])", RegexOptions.CultureInvariant);
    private static readonly Regex QuadTag = new(@"<quad size=\d+ id=(\d+)>", RegexOptions.CultureInvariant);

    [NoClone] private bool _rewriteOn;
    [NoClone] private bool _rewriting;
    [NoClone] private bool _asGiven;

    protected override void OnCreate()
    {
        base.OnCreate();
        _rewriteOn = true;
        RewriteEmojis();
    }

    /// <summary>Marks the text for a new layout, and first turns emoji codes into picture tags of the current size.</summary>
    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        if (_rewriteOn && !_rewriting) RewriteEmojis();
    }

    private void RewriteEmojis()
    {
        if (!emoji || !SupportRichText) return;
        var text = Content;
        if (text.Length == 0 || (text.IndexOf("[e:", StringComparison.Ordinal) < 0 && text.IndexOf("<quad", StringComparison.Ordinal) < 0)) return;
        int size = (int)MathF.Floor(FontSize * emojiScale);
        int count = emojis?.emojis.Length ?? 0;
        var sizeText = size.ToString(CultureInfo.InvariantCulture);
        var result = EmojiCode.Replace(text, m =>
            int.TryParse(m.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id < count
                ? "<quad size=" + sizeText + " id=" + m.Groups[2].Value + ">"
                : m.Value);
        // Tags already in the text follow the font size.
        result = QuadTag.Replace(result, m => "<quad size=" + sizeText + " id=" + m.Groups[1].Value + ">");
        if (string.Equals(result, text, StringComparison.Ordinal)) return;
        _rewriting = true;
        try { Content = result; }
        finally { _rewriting = false; }
    }

    /// <summary>
    /// Shows <paramref name="text"/> exactly: it is not looked up, now, on the first frame or after a language
    /// change. For texts from outside the game (an SDK's own message), which are no source texts.
    /// </summary>
    public void ShowAsGiven(string text)
    {
        _asGiven = true;
        Content = text;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_asGiven) return;
        srcText ??= Content;
        prevLng = Lng.GetPrevLang();
        Content = Lng.GetText(srcText);
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (_asGiven) return;
        var lang = Lng.GetPrevLang();
        if (string.Equals(lang, prevLng, StringComparison.Ordinal)) return;
        prevLng = lang;
        Content = Lng.GetText(srcText);
    }

    /// <summary>Picture tags of an emoji text show the emoji sprite of their id; a tag without a sprite shows nothing.</summary>
    protected override Sprite? ResolveQuadSprite(int id, string? name)
    {
        if (emoji && name is null)
        {
            var list = emojis?.emojis;
            return list is not null && id >= 0 && id < list.Length ? list[id] : null;
        }
        return base.ResolveQuadSprite(id, name);
    }
}
