/*
 * Drives an InputField through simulated frames and checks its text together with the change and
 * end-edit events it raises. NewField builds the field with its Text child and hooks two listeners
 * that record their arguments. A test then clicks the field to focus it, feeds text or keys a
 * frame at a time, and compares the results. Focus has to come first, since text typed without it
 * is dropped.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    /// <summary>
    /// Filled by the listeners in call order. xUnit makes a new instance of the class for each
    /// test, so both start empty.
    /// </summary>
    private readonly List<string> _changes = new(), _ends = new();

    private InputField NewField(int limit = 0)
    {
        var c = Screen();
        var rt = Rect("field", c.Transform, new Vector2(300, 40));
        Add<Image>(rt);
        var f = Add<InputField>(rt);
        var textRt = Rect("text", rt, Vector2.Zero);
        // Stretched over the field, the text gets 300 - 10 = 290 units of width and the full 40 of
        // height.
        textRt.AnchorMin = Vector2.Zero; textRt.AnchorMax = Vector2.One; textRt.SizeDelta = new Vector2(-10, 0);
        f.TextComponent = Add<Text>(textRt);
        // Zero means no limit, which is what the tests that pass no argument rely on.
        f.CharacterLimit = limit;
        f.OnValueChanged.AddListener(_changes.Add);
        f.OnEndEdit.AddListener(_ends.Add);
        return f;
    }

    /// <summary>
    /// The middle of the 1280x720 test screen, where the field is centred.
    /// </summary>
    private static readonly Vector2 FieldAt = new(640, 360);

    private void Type(string s) { Typed = s; Frame(); }

    [Fact]
    public void Typing_edits_at_the_caret_in_any_script()
    {
        var f = NewField();
        Click(FieldAt);
        Assert.True(f.IsFocused);
        Type("ab");
        Type("你好");
        Type("\U0001F600");   // one character, two UTF-16 units
        Assert.Equal("ab你好\U0001F600", f.Text);
        Key(KeyCode.Backspace); // removes the whole pair
        Assert.Equal("ab你好", f.Text);
        Key(KeyCode.Home);
        Key(KeyCode.Right);
        Type("X");
        // The caret now stands after the X in "aX|b你好", so Delete takes the b to its right.
        Key(KeyCode.Delete);
        Assert.Equal("aX你好", f.Text);
        Key(KeyCode.End);
        Key(KeyCode.Left);
        Type("-");
        Assert.Equal("aX你-好", f.Text);
        Assert.Equal(f.Text, f.TextComponent!.Content);
        // One entry for each edit; moving the caret adds none.
        Assert.Equal(new[] { "ab", "ab你好", "ab你好\U0001F600", "ab你好", "aXb你好", "aX你好", "aX你-好" }, _changes);
    }

    [Theory]
    [InlineData("a\u0007b", "ab")]
    [InlineData("a\nb\r\tc", "abc")]
    [InlineData("x\u2028y\u0085z", "xyz")]
    [InlineData("ok\u007F", "ok")]
    public void Control_characters_never_get_in_by_typing_or_by_code(string input, string expected)
    {
        var f = NewField();
        Click(FieldAt);
        Type(input);
        Assert.Equal(expected, f.Text);
        // The setter filters too, so both ways in give the same text.
        f.Text = input;
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void Character_limit_holds_and_never_splits_a_pair()
    {
        var f = NewField(limit: 4);
        Click(FieldAt);
        Type("abc\U0001F600"); // the pair would make 5
        Assert.Equal("abc", f.Text);
        // The d fills the fourth and last place, so the pair and the e find no room.
        Type("d\U0001F600e");
        Assert.Equal("abcd", f.Text);
        f.Text = "12\U0001F600345";
        Assert.Equal("12\U0001F600", f.Text);
        // Lowering the limit trims the text already there.
        f.CharacterLimit = 2;
        Assert.Equal("12", f.Text);
        f.Text = "a" + (char)0xD83D + "b"; // a lone surrogate half is dropped, not kept as half a character
        Assert.Equal("ab", f.Text);
    }

    [Fact]
    public void Enter_ends_editing_escape_restores_and_a_press_elsewhere_ends_it()
    {
        var f = NewField();
        f.Text = "start";
        _changes.Clear();
        Click(FieldAt);
        Type("!");
        Key(KeyCode.Enter);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "start!" }, _ends);

        Click(FieldAt);
        Type("??");
        // Escape goes back to the text held when this focus began, "start!", and raises both
        // events with it.
        Key(KeyCode.Escape);
        Assert.Equal("start!", f.Text);
        Assert.Equal("start!", _ends[^1]);
        Assert.Equal("start!", _changes[^1]);

        Click(FieldAt);
        Type("x");
        // Outside the field, which covers x 490 to 790 and y 340 to 380.
        Click(new Vector2(50, 50));
        Assert.False(f.IsFocused);
        Assert.Equal(3, _ends.Count);
        Assert.Equal("start!x", _ends[^1]);

        Type("ignored");
        Assert.Equal("start!x", f.Text);
    }

    [Fact]
    public void Held_keys_repeat_and_the_caret_blinks_while_editing()
    {
        var f = NewField();
        f.Text = "abcdefghij";
        Click(FieldAt);
        KeysDown.Add(KeyCode.Backspace);
        Frame(60); // one second: the first press, then repeats after the delay
        KeysDown.Remove(KeyCode.Backspace);
        Frame();
        Assert.Equal("", f.Text); // 1 + about 13 repeats removed all ten
        var t = f.TextComponent!;
        bool sawOn = false, sawOff = false;
        for (int i = 0; i < 80; i++)
        {
            Frame();
            var m = t.GetMesh();
            bool caret = Enumerable.Range(0, m.Count).Any(k => m[k].Kind == DrawKind.Rect);
            // Checked on every frame, so the flag and the drawn caret rectangle may not drift
            // apart.
            Assert.Equal(t.CaretVisible, caret);
            if (caret) sawOn = true; else sawOff = true;
        }
        Assert.True(sawOn && sawOff);
    }
}
