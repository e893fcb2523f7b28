/*
 * Follows the game from its start scene to the menu. StartLoader loads the scene holding
 * UILoading, and the tests step frames while it waits, loads the resources, loads the main scene
 * and is destroyed in the hand-over to the UIStart title. The later tests begin at the main scene
 * and check the title's language, its fallback without pictures, and the faded change to UILogin.
 * Frame counts and short run times are part of what is checked, so a changed wait or fade length
 * breaks them.
 */
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class StartupTests : FrameTest
{
    /// <summary>
    /// Loads the start scene at once and returns its loader before any frame has run, so setUp can
    /// change the loader's switches before they take effect.
    /// </summary>
    private UILoading StartLoader(Action<UILoading>? setUp = null)
    {
        MainScene.Register(Host);
        Host.Scenes.LoadSceneNow(MainScene.StartSceneName);
        var l = GameObject.FindObjectOfType<UILoading>()!;
        setUp?.Invoke(l);
        return l;
    }

    [Fact]
    public void The_loader_waits_ten_frames_then_fills_the_bar_in_two_honest_halves_and_hands_over_to_the_title()
    {
        var l = StartLoader();
        Frame();
        Assert.Equal(("0%", "loading player data..."), (l.progress!.Content, l.loadText!.Content));
        // One frame plus eight makes nine, and the splash must still be up. The tenth frame hides
        // it and starts the load.
        Frame(8);
        Assert.True(l.screen0!.ActiveSelf);
        Assert.Null(l.asyncData);
        Frame();
        Assert.False(l.screen0.ActiveSelf);
        Assert.NotNull(l.asyncData);

        var seen = new List<(float bar, string label, string phase)>();
        // The limit of 600 frames turns a stuck loader into a failed assertion instead of an
        // endless loop. The loader can be destroyed within a frame, so it is checked again before
        // its widgets are read.
        for (int i = 0; i < 600 && !l.IsDestroyed; i++)
        {
            Frame();
            if (!l.IsDestroyed) seen.Add((l.slider!.Value, l.progress.Content, l.loadText.Content));
        }
        Assert.True(l.IsDestroyed, "the loader never finished");

        // The bar never goes back; the first half belongs to the resources, the second to the main scene.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].bar >= seen[i - 1].bar);
        Assert.All(seen.Where(s => s.phase == "loading player data..."), s => Assert.InRange(s.bar, 0f, 0.5f));
        Assert.All(seen.Where(s => s.phase == "loading scene data..."), s => Assert.InRange(s.bar, 0.5f, 1f));
        // Values well inside each half show that the bar really moves through it and does not jump
        // from end to end.
        Assert.Contains(seen, s => s.phase == "loading player data..." && s.bar is > 0.1f and < 0.4f);
        Assert.Contains(seen, s => s.phase == "loading scene data..." && s.bar is > 0.6f and < 0.95f);
        Assert.Equal(1f, seen[^1].bar);
        Assert.Equal("100 %", seen[^1].label);
        // Samples at zero are left out because the starting label is "0%", without the space that
        // later labels have.
        Assert.All(seen.Where(s => s.bar > 0), s => Assert.EndsWith(" %", s.label));
        Assert.Equal(1f, l.asyncData!.progress);

        Assert.Equal(MainScene.Name, Host.Scenes.ActiveScene.Name);
        var m = UIManager.instance!;
        Assert.Single(Open<UIStart>(m));
        Assert.IsType<WindowFrame>(PlatformFrame.Current);
        Assert.NotNull(GAudio._gauido);
        Assert.NotNull(GSpritesData.instance);
    }

    [Fact]
    public void The_resource_phase_reads_every_shipped_picture_sound_table_and_armature()
    {
        var manifest = UILoading.ShippedResources();
        Assert.Contains((typeof(Sprite), "UI/Rate/star"), manifest);
        Assert.Contains((typeof(Sprite), "LangImage/startbtn_en"), manifest);
        Assert.Contains((typeof(TextAsset), "Data/SD_AllSeeds_en"), manifest);
        Assert.Contains((typeof(ArmatureData), "Armatures/Miner"), manifest);
        // Each file in the Sounds folder must have its own AudioClip entry, so any file placed
        // there changes the expected count.
        Assert.Equal(Directory.GetFiles(Path.Combine(Resources.Root, "Sounds")).Length, manifest.Count(e => e.Item1 == typeof(AudioClip)));
    }

    [Fact]
    public void The_platform_services_start_first_and_outlive_the_start_scene()
    {
        StoredSettings.SetString(GSHttp.PlatformSettingKey, "EN");
        StartLoader();
        Frame();
        Assert.True(GSHttp.IsEn);
        Assert.NotNull(SDKAd.Instance);
        Assert.NotNull(SDKReciver.instance);
        // UIManager appears with the main scene, so waiting for it puts the checks below after the
        // scene change. The services must still be there.
        for (int i = 0; i < 600 && UIManager.instance is null; i++) Frame();
        Assert.NotNull(UIManager.instance);
        Assert.NotNull(GSHttp.instance);
        Assert.NotNull(SDKAd.Instance);
        Assert.NotNull(SDKReciver.instance);
    }

    [Fact]
    public void Without_the_bundle_switch_nothing_loads_and_the_splash_stays()
    {
        var l = StartLoader(l => l.读取包同步 = false);
        Frame(60);
        Assert.True(l.screen0!.ActiveSelf);
        Assert.Null(l.asyncData);
        Assert.Equal("0%", l.progress!.Content);
        // The frame counter runs on even though loading is held back, and it reads one more than
        // the 60 frames stepped.
        Assert.Equal(61, l.waitFrame);
    }

    [Fact]
    public void With_the_scene_switch_the_bar_stops_at_half_and_the_main_scene_never_comes()
    {
        // With this switch on, the resource half still completes, which leaves the bar at 0.5. 300
        // frames later the start scene is still active.
        var l = StartLoader(l => l.读取场景同步 = true);
        Frame(300);
        Assert.Equal((0.5f, "50 %"), (l.slider!.Value, l.progress!.Content));
        Assert.Equal(MainScene.StartSceneName, Host.Scenes.ActiveScene.Name);
        Assert.Null(UIManager.instance);
    }

    /// <summary>
    /// A stored "en" or "cn" wins over the device, and an empty setting falls back to the device
    /// culture, where zh-TW counts as Chinese. The match is case-sensitive: "EN" on a zh-CN device
    /// gives the Chinese title.
    /// </summary>
    [Theory]
    [InlineData("en", "zh-CN", "START", "LOGO_en", "startbtn_en")]
    [InlineData("cn", "en-US", "开始游戏", "LOGO", "startbtn")]
    [InlineData("", "en-US", "START", "LOGO_en", "startbtn_en")]
    [InlineData("", "zh-TW", "开始游戏", "LOGO", "startbtn")]
    [InlineData("EN", "zh-CN", "开始游戏", "LOGO", "startbtn")]
    public void The_title_shows_the_pictures_and_caption_of_its_language(string stored, string device, string caption, string logo, string button)
    {
        // The culture is replaced before the scene starts, since the title picks its language
        // while it is being built.
        GameLanguage.DeviceCulture = () => System.Globalization.CultureInfo.GetCultureInfo(device);
        var m = StartMainScene(stored);
        Frame();
        var t = Open<UIStart>(m).Single();
        Assert.Equal(caption, t.startlabel!.Content);
        Assert.Equal(logo, t.logoImg!.Sprite!.Name);
        Assert.Equal(button, ((Image)t.BtnStart!.TargetGraphic!).Sprite!.Name);
        // The pictures carry the words: the caption shows only in place of a missing picture.
        Assert.False(t.startlabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_its_pictures_the_title_still_shows_a_working_captioned_button()
    {
        var empty = Directory.CreateTempSubdirectory("ss-noart-").FullName;
        try
        {
            // An empty resource folder makes every picture missing. The caption then shows, the
            // logo image is disabled, the log names the missing picture, and the button must still
            // lead to the menu.
            Resources.Root = empty;
            var m = StartMainScene("en");
            Frame();
            var t = Open<UIStart>(m).Single();
            Assert.Equal((true, "START"), (t.startlabel!.GameObject.ActiveSelf, t.startlabel.Content));
            Assert.False(t.logoImg!.Enabled);
            Assert.NotEmpty(LogLines("LangImage/startbtn_en"));
            Click(t.BtnStart!.GetComponent<RectTransform>()!);
            Run(0.3f);
            Assert.Single(Open<UILogin>(m));
        }
        finally { Directory.Delete(empty, true); }
    }

    [Fact]
    public void Enter_on_the_title_starts_the_game_once()
    {
        var m = StartMainScene("en");
        Frame();
        // Down, up and down again makes two separate presses within a few frames, so the second
        // arrives while the first is still fading. It must not open a second menu.
        Backend.InputScript = i => i.SetKey(KeyCode.Enter, true);
        Frame();
        Backend.InputScript = i => i.SetKey(KeyCode.Enter, false);
        Frame();
        Backend.InputScript = i => i.SetKey(KeyCode.Enter, true);
        Frame();
        Backend.InputScript = null;
        Run(0.6f);
        Assert.Single(Open<UILogin>(m));
        Assert.Empty(Open<UIStart>(m));
    }

    [Theory]
    [InlineData("cn", "出征")]
    [InlineData("en", "To Battle")]
    public void The_start_button_fades_out_opens_the_menu_under_the_mask_fades_in_and_closes_the_title(string language, string battle)
    {
        var m = StartMainScene(language);
        Frame();
        var title = Open<UIStart>(m).Single();
        Click(title.BtnStart!.GetComponent<RectTransform>()!);
        Assert.True(m.black!.GameObject.ActiveSelf);
        // The steps add up to 0.1, 0.25 and 0.5 seconds: first only the mask, then the menu with
        // the title still alive beneath the fade, and at last the title destroyed and the mask
        // off.
        Run(0.1f);
        Assert.Empty(Open<UILogin>(m));
        Run(0.15f);
        Assert.Single(Open<UILogin>(m));
        Assert.False(title.IsDestroyed);
        Run(0.25f);
        Assert.True(title.IsDestroyed);
        Assert.False(m.black.GameObject.ActiveSelf);
        var menu = Open<UILogin>(m).Single();
        Assert.True(menu.GameObject.ActiveInHierarchy);
        Assert.Contains(menu.GetComponentsInChildren<TextEx>(), t => t.Content == battle);
    }
}
