/*
 * Runs the text and button maintenance tools over small scenes built by hand, then over the real
 * window templates through the EditorTools commands. The tools are handed no objects: they search
 * the scene, so whatever a test creates beforehand is their input. Results are checked three ways:
 * the components left on the objects, the returned list of changes, and the files or log lines
 * written. Files go into a temporary folder that Dispose removes.
 */
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.gamestate;

public sealed class EditorToolsTests : FrameTest
{
    /// <summary>
    /// The random name keeps tests from sharing files. The folder is not created here; a test that
    /// needs it beforehand creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ss-tools-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        base.Dispose();
    }

    /// <summary>
    /// Without a parent the object is a root, so the tools report it by its bare name, as in "Multi
    /// (TextMultiLang)".
    /// </summary>
    private static T Add<T>(string name, string text, Transform? parent = null) where T : Text, new()
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var t = go.AddComponent<T>();
        t.Content = text;
        return t;
    }

    [Fact]
    public void Plain_texts_become_TextEx_with_their_looks_and_TextEx_stays_as_it_is()
    {
        var root = new GameObject("Root");
        var plain = Add<Text>("Plain", "你好", root.Transform);
        plain.FontSize = 31;
        plain.Bold = true;
        plain.Alignment = TextAnchor.LowerRight;
        plain.Color = Color.Red;
        var hidden = Add<Text>("Hidden", "隐藏", root.Transform);
        // Inactive objects have to be converted too, so one is switched off before the tool runs.
        hidden.GameObject.SetActive(false);
        // A subclass of Text other than TextEx is replaced like a plain Text.
        var multi = Add<TextMultiLang>("Multi", "多语言");
        var ex = Add<TextEx>("Ex", "已经是");
        ex.outline1 = 2f;

        var changed = new GameObject("tools").AddComponent<FixAllText>().Test_FixAllText();

        // The names in brackets are the types before the change. Sorting keeps the check
        // independent of the order in which the scene is searched.
        Assert.Equal(new[] { "Multi (TextMultiLang)", "Root/Hidden (Text)", "Root/Plain (Text)" }, changed.Order(StringComparer.Ordinal));
        // The tool replaces the component instead of altering it, so the new one is fetched from
        // the object while `plain` is left destroyed.
        var made = plain.GameObject.GetComponent<Text>();
        Assert.IsType<TextEx>(made);
        Assert.True(plain.IsDestroyed);
        Assert.Equal(("你好", 31, true, TextAnchor.LowerRight, Color.Red), (made!.Content, made.FontSize, made.Bold, made.Alignment, made.Color));
        Assert.IsType<TextEx>(hidden.GameObject.GetComponent<Text>());
        Assert.IsType<TextEx>(multi.GameObject.GetComponent<Text>());
        Assert.Same(ex, ex.GameObject.GetComponent<Text>());
        Assert.Equal(2f, ex.outline1);
        // A count of one shows that no second text was added beside the existing TextEx.
        Assert.Single(ex.GameObject.GetComponents<Text>());
    }

    [Fact]
    public void The_chinese_table_is_escaped_written_atomically_and_read_back()
    {
        Add<TextEx>("A", "开始");
        Add<TextEx>("B", "开始"); // the same text collapses into one entry
        Add<TextEx>("Quote", "他说\"好\"\\");
        Add<TextEx>("Lines", "第一行\n第二行");
        // Texts with recordLng off stay out of the table, so five components give three entries.
        Add<TextEx>("Skip", "不记录").recordLng = false;
        var path = Path.Combine(_dir, "Lang", "cn.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // An existing file makes the write a replacement, so the old content must be gone
        // afterwards.
        File.WriteAllText(path, "old");

        var table = new GameObject("tools").AddComponent<FixAllText>().Test_CreateDict(path);

        Assert.NotNull(table);
        // Each text is both key and value, in the order the objects were created. Quotes,
        // backslashes and line breaks are escaped: a text ending in one backslash is written with
        // two.
        Assert.Equal("{\n    \"开始\" : \"开始\",\n    \"他说\\\"好\\\"\\\\\" : \"他说\\\"好\\\"\\\\\",\n    \"第一行\\n第二行\" : \"第一行\\n第二行\"\n}\n",
            File.ReadAllText(path));
        // A temporary file left behind by the write would show up in this listing.
        Assert.Equal(["cn.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal(new[] { "开始", "他说\"好\"\\", "第一行\n第二行" }, table!.Keys);
        Assert.Equal("他说\"好\"\\", Lng._Load(File.ReadAllText(path), "test")!["他说\"好\"\\"]);
        // The log shows key and value joined by a comma, in their unescaped form.
        Assert.Single(LogLines("他说\"好\"\\,他说\"好\"\\"));
    }

    [Fact]
    public void A_table_that_cannot_be_written_is_reported_and_nothing_is_left()
    {
        Add<TextEx>("A", "开始");
        Directory.CreateDirectory(_dir);
        // Using a regular file as the parent folder makes the write fail without depending on
        // permissions. The tool must answer with null and one log line, not an exception.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "a file where a folder should be");
        Assert.Null(new GameObject("tools").AddComponent<FixAllText>().Test_CreateDict(Path.Combine(blocker, "cn.json")));
        Assert.Single(LogLines("FixAllText: cannot write"));
    }

    [Fact]
    public void Buttons_are_listed_once_and_get_the_click_sound_where_they_lack_it()
    {
        var bare = new GameObject("Bare");
        bare.AddComponent<Button>();
        var done = new GameObject("Done");
        done.AddComponent<Button>();
        var sound = done.AddComponent<UIButtonOnClickSound>();
        var off = new GameObject("Off");
        off.AddComponent<Button>();
        off.SetActive(false);

        var tool = new GameObject("tools").AddComponent<FixButton_AddButton>();
        tool.Test_Refresh();
        // The inactive button counts as well, and the distinct count rules out one being listed
        // twice.
        Assert.Equal(3, tool.buttons.Count);
        Assert.Equal(3, tool.buttons.Distinct().Count());

        var changed = tool.Test_FixAll();
        Assert.Equal(new[] { "Bare", "Off" }, changed.Order(StringComparer.Ordinal));
        Assert.NotNull(bare.GetComponent<UIButtonOnClickSound>()!.audioClip);
        Assert.NotNull(off.GetComponent<UIButtonOnClickSound>());
        Assert.Same(sound, done.GetComponent<UIButtonOnClickSound>());
        Assert.Single(done.GetComponents<UIButtonOnClickSound>());
        // A second run finds nothing to add, so the tool can be repeated without stacking sounds.
        Assert.Empty(tool.Test_FixAll());
    }

    [Fact]
    public void The_commands_run_over_the_built_window_templates_and_report_their_changes()
    {
        // The folder does not exist yet, so the command has to create it before writing.
        var path = Path.Combine(_dir, "cn.json");
        var report = new StringWriter();
        Assert.Equal(0, EditorTools.FixTexts(path, report));
        var text = report.ToString();
        Assert.Contains("UIRoot/Templates/UIStart/Version (Text)", text);
        Assert.Contains("texts written to " + Path.GetFullPath(path), text);
        var table = Lng._Load(File.ReadAllText(path), path)!;
        Assert.Equal("开始游戏", table["开始游戏"]);

        // A fresh writer keeps the text report from satisfying the button checks.
        report = new StringWriter();
        Assert.Equal(0, EditorTools.FixButtons(report));
        // Only the form of the count is checked, since the number changes with the templates.
        Assert.Matches(@"Buttons: \d+", report.ToString());
        Assert.Contains("Click sound added: ", report.ToString());
    }
}
