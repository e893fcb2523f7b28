/*
 * Checks the text components: emoji codes turned into picture tags, short numbers, the extra
 * copies drawn for bold and outlines, and translation on a language switch. NewText and EmojiText
 * build a live component, then the tests read Content for the converted text or GetMesh for what
 * is drawn. The drawing tests compare a decorated mesh with the plain one of the same text, so
 * they depend on counts and order of items rather than on glyph shapes.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.gamestate.frame;

public class TextComponentTests : FrameTest
{
    private static readonly Sprite Pic = new(new Texture("emoji", 8, 8));

    /// <summary>
    /// Each call makes its own canvas, and the component is live from the moment it is added,
    /// unlike in EmojiText.
    /// </summary>
    private T NewText<T>(string content, int fontSize = 20) where T : Text, new()
    {
        var canvas = new GameObject("Canvas", new RectTransform()) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Text", new RectTransform()) { Layer = Layers.UI };
        go.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(600, 60);
        var t = go.AddComponent<T>();
        t.FontSize = fontSize;
        t.Content = content;
        return t;
    }

    private TextMultiLang EmojiText(string content, int fontSize, float scale)
    {
        var holder = new GameObject("Emojis").AddComponent<Emojis>();
        // Three sprites make the ids 0 to 2 known; a code with a higher id must stay as text.
        holder.emojis = [Pic, Pic, Pic];
        var go = new GameObject("Text", new RectTransform());
        // Set up as a template would be, then made live.
        go.SetActive(false);
        var t = go.AddComponent<TextMultiLang>();
        t.emoji = true;
        t.emojis = holder;
        t.emojiScale = scale;
        t.FontSize = fontSize;
        t.Content = content;
        go.SetActive(true);
        return t;
    }

    [Fact]
    public void Emoji_codes_of_known_sprites_become_picture_tags_that_follow_the_font_size()
    {
        var t = EmojiText("金币[e:2]不够[e:5]", 23, 1.2f);
        // 23 × 1.2 is 27.6 and is cut to 27. At font size 30 the tag becomes 36, so the tag is
        // worked out again when the size changes, not only when the text is set.
        Assert.Equal("金币<quad size=27 id=2>不够[e:5]", t.Content);
        t.FontSize = 30;
        Assert.Equal("金币<quad size=36 id=2>不够[e:5]", t.Content);
        t.Content = "[e:0][e:1]";
        Assert.Equal("<quad size=36 id=0><quad size=36 id=1>", t.Content);
    }

    [Fact]
    public void Emoji_tags_draw_their_sprite_and_plain_texts_are_left_alone()
    {
        var t = EmojiText("x[e:1]", 20, 1f);
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        // EmojiText builds its object outside any canvas, so it is moved under one before its mesh
        // is asked for.
        t.Transform.SetParent(canvas.Transform, false);
        var mesh = t.GetMesh();
        Assert.Contains(Enumerable.Range(0, mesh.Count), i => mesh[i].Kind == DrawKind.Texture && mesh[i].Texture == Pic.Texture);

        var plain = NewText<TextMultiLang>("x[e:1]");
        Assert.Equal("x[e:1]", plain.Content);
    }

    [Theory]
    [InlineData("123456", "123K")]
    [InlineData("9999", "9999")]
    [InlineData("-20000", "-20000")]
    [InlineData("abc", "abc")]
    [InlineData("12.5", "12.5")]
    public void Formatted_numbers_show_whole_numbers_in_short_form(string set, string shown)
    {
        var t = NewText<TextEx>("");
        // The switch is set before the content, and reading Content gives the shown form. A
        // negative number, a fraction, plain words and the four-digit 9999 all come back as they
        // were set.
        t.formatNumbers = true;
        t.Content = set;
        Assert.Equal(shown, t.Content);
    }

    private static List<DrawItem> Items(UIMesh m) => Enumerable.Range(0, m.Count).Select(i => m[i]).ToList();

    [Fact]
    public void Bold_and_two_outlines_draw_the_copies_behind_the_text_moved_by_the_widened_directions()
    {
        var t = NewText<TextEx>("Go");
        t.Color = Color.White;
        var plain = Items(t.GetMesh());
        int n = plain.Count;
        Assert.True(n > 0);

        t.isBold = true;
        t.outline1 = 2f;
        t.outlineColor1 = Color.Red;
        t.outline2 = 4f;
        t.outlineColor2 = Color.Blue;
        t.SetVerticesDirty();
        var all = Items(t.GetMesh());
        // Each outline draws eight copies and bold draws four, with no separate plain copy: a text
        // of 2 items gives 16 + 16 + 8 = 40.
        Assert.Equal(8 * n + 8 * n + 4 * n, all.Count);

        // Front: the second outline, then the first, then four bold copies, each group moved from the plain items.
        for (int k = 0; k < 8; k++)
            for (int i = 0; i < n; i++)
            {
                // The list is in groups of n items, one group per direction, with the second
                // outline first so that it lies furthest back. Bold widens each outline by 0.5,
                // hence 4.5 for the width 4 and 2.5 for the width 2.
                var second = all[k * n + i];
                var first = all[8 * n + k * n + i];
                Assert.Equal(Color.Blue, second.Color);
                Assert.Equal(Color.Red, first.Color);
                Assert.Equal(plain[i].A + 4.5f * new Vector2(TextEx.ox[k], TextEx.oy[k]), second.A);
                Assert.Equal(plain[i].A + 2.5f * new Vector2(TextEx.ox[k], TextEx.oy[k]), first.A);
            }
        // Skips both outlines, then j % n pairs each bold item with its plain one. Taking every
        // n-th offset leaves one per copy, to compare with the four diagonal shifts.
        var bold = all.Skip(16 * n).Select((it, j) => it.A - plain[j % n].A).ToList();
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f), new Vector2(-0.5f, -0.5f) },
            Enumerable.Range(0, 4).Select(k => bold[k * n]));
        Assert.All(all.Skip(16 * n), it => Assert.Equal(Color.White, it.Color));
    }

    [Fact]
    public void A_second_outline_without_a_first_draws_none_and_the_gradient_colours_only_the_text()
    {
        var t = NewText<TextEx>("Hi");
        int n = t.GetMesh().Count;
        t.outline2 = 3f;
        t.SetVerticesDirty();
        // The second outline depends on the first, so with outline1 still 0 the mesh keeps its n
        // items.
        Assert.Equal(n, t.GetMesh().Count);

        t.m_UseColor2 = true;
        t.m_Color2 = Color.Yellow;
        t.outline1 = 1f;
        t.SetVerticesDirty();
        var all = Items(t.GetMesh());
        // Without bold the text itself is drawn once, so the total is 8n + 8n + n, and the last n
        // items are the only ones with the gradient.
        Assert.Equal(17 * n, all.Count);
        Assert.All(all.Take(16 * n), it => Assert.False(it.HasGradient));
        Assert.All(all.Skip(16 * n), it => Assert.Equal((true, Color.Yellow), (it.HasGradient, it.Color2)));
    }

    [Fact]
    public void A_language_switch_translates_every_live_text_again_from_its_source_after_the_frame()
    {
        Lng.SetLanguage("cn");
        var a = NewText<TextEx>("开始游戏");
        var b = NewText<TextMultiLang>("取消");
        Frame();
        Assert.Equal(("开始游戏", "取消"), (a.Content, b.Content));

        // Text set by code does not survive the switch: the component translates again from its
        // source text, so "Cancel" replaces it. srcText keeps the Chinese source, which lets a
        // later switch start from the same place.
        b.Content = "set by code";
        Lng.SetLanguage("en");
        Frame();
        Assert.Equal(("Start Game", "Cancel"), (a.Content, b.Content));
        Assert.Equal(("开始游戏", "en"), (a.srcText, a.prevLng));
    }
}
