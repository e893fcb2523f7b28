/*
 * Tests the star-rating dialog and the main menu's decision to open it. OpenDialog builds the
 * dialog from bare game objects and shows it; tests then pick stars, press the button or close it,
 * and read the result from the parts' active flags, Ads.Events, the save and store-page counters
 * and the player's dataGather record. EvaluateWnd also keeps state for the whole process, which
 * Reset clears so that a test can act out a second start.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.platform;

public class RatingTests : PlatformTest
{
    /// <summary>
    /// Builds the dialog with stand-alone objects for its five stars, two faces and hand, then
    /// calls Show, so each caller starts from a dialog that has already reported rate_dialog.
    /// </summary>
    private EvaluateWnd OpenDialog()
    {
        var root = new GameObject("EvaluateWnd");
        // Stays inactive while the parts are attached; Show is what turns it on.
        root.SetActive(false);
        var w = root.AddComponent<EvaluateWnd>();
        GameObject Child(string name)
        {
            var c = new GameObject(name);
            c.Transform.SetParent(root.Transform);
            return c;
        }
        // Star 1 sits at index 0, so choosing n stars must light exactly the first n entries.
        w.starList = Enumerable.Range(1, 5).Select(i => (GameObject?)Child("star" + i)).ToArray();
        w.sadImage = Child("sad");
        w.happhyImage = Child("happy");
        w.hand = Child("hand");
        w.Show();
        return w;
    }

    private static int StarsShown(EvaluateWnd w) => w.starList.Count(s => s!.ActiveSelf);

    /// <summary>
    /// On the EN platform reported events reach Ads.Events, which these tests read.
    /// </summary>
    public RatingTests() => StartClient("EN");

    [Fact]
    public void Opening_shows_the_reset_dialog_and_closing_changes_nothing_else()
    {
        var w = OpenDialog();
        Assert.True(w.GameObject.ActiveSelf);
        Assert.Equal(0, StarsShown(w));
        Assert.Equal((true, false, "RATE STARS"), (w.btnGray, w.btnEnabled, w.btnDes));
        Assert.Equal((false, true, true), (w.sadImage!.ActiveSelf, w.happhyImage!.ActiveSelf, w.hand!.ActiveSelf));

        w.ClickEvaluateBtn(); // disabled until a star is chosen
        Assert.Equal(new[] { "rate_dialog" }, Ads.Events);

        w.CloseUI();
        // A second close before the frame ends must not report rate_dialog_close again.
        w.CloseUI();
        Frame();
        Assert.True(w.IsDestroyed);
        Assert.Equal(new[] { "rate_dialog", "rate_dialog_close" }, Ads.Events);
        Assert.Null(MainData.role!.dataGather);
        Assert.Equal(0, Windows.Saves);
    }

    /// <summary>
    /// The mood turns between 3 and 4 stars. At 3 or fewer the button stays grey although it is
    /// enabled, so btnGray and btnEnabled have to be checked separately.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Choosing_stars_shows_them_and_the_mood(int stars, bool happy)
    {
        var w = OpenDialog();
        w.ClickStar(stars);
        Assert.Equal(stars, StarsShown(w));
        Assert.True(w.starList.Take(stars).All(s => s!.ActiveSelf));
        Assert.Equal((!happy, true, $"RATE {stars} STARS"), (w.btnGray, w.btnEnabled, w.btnDes));
        Assert.Equal((!happy, happy), (w.sadImage!.ActiveSelf, w.happhyImage!.ActiveSelf));
        Assert.Equal(!happy, w.hand!.ActiveSelf);
    }

    [Fact]
    public void Five_then_two_stars_leaves_the_hand_hidden()
    {
        var w = OpenDialog();
        w.ClickStar(5);
        // Lowering the choice brings back the sad face but not the hand, whereas a first choice of
        // 3 stars leaves the hand showing.
        w.ClickStar(2);
        Assert.Equal(2, StarsShown(w));
        Assert.Equal((true, true, false, false), (w.btnGray, w.sadImage!.ActiveSelf, w.happhyImage!.ActiveSelf, w.hand!.ActiveSelf));
    }

    [Fact]
    public void A_low_rating_only_reports_and_the_dialog_comes_back_next_start()
    {
        var w = OpenDialog();
        w.ClickStar(3);
        w.ClickEvaluateBtn();
        Assert.Equal(new[] { "rate_dialog", "rate_bad", "rate_dialog_close" }, Ads.Events);
        Assert.Single(LogLines("点击评价按钮！！！"));
        // A missing record, a missing key and a stored 0 all count as not rated.
        Assert.Equal(0, MainData.role!.dataGather?.GetValueOrDefault(EvaluateWnd.HaveRateKey) ?? 0);
        Assert.Equal((0, 0), (Windows.Saves, Ads.StorePages));

        EvaluateWnd.Reset(); // the next process
        Assert.True(EvaluateWnd.ShouldOpenFromMainMenu());
    }

    [Fact]
    public void A_high_rating_records_saves_and_opens_the_store_then_is_never_asked_again()
    {
        var w = OpenDialog();
        w.ClickStar(5);
        w.ClickEvaluateBtn();
        Assert.Equal(1, MainData.role!.dataGather![EvaluateWnd.HaveRateKey]);
        Assert.Equal(new[] { "rate_dialog", "rate_good", "rate_dialog_close" }, Ads.Events);
        Assert.Equal((1, 1), (Windows.Saves, Ads.StorePages));

        EvaluateWnd.Reset();
        // Emptied so that the comparison below sees only what the menu check reports.
        Ads.Events.Clear();
        Assert.False(EvaluateWnd.ShouldOpenFromMainMenu());
        Assert.Equal(new[] { "rate_rated" }, Ads.Events);
    }

    [Theory]
    [InlineData("EN", false, 0, true, false)]
    [InlineData("EN", true, 0, false, false)]
    [InlineData("EN", false, 1, false, true)]
    [InlineData("oppo", false, 0, false, false)]
    public void The_main_menu_asks_once_per_process_on_the_overseas_build_only(string platform, bool newUser, int haveRate, bool opens, bool rated)
    {
        // Changes the platform on the client the constructor started, so no second client is
        // needed.
        GSHttp.instance!.GamePlatform = platform == "EN" ? GSHttp.Platform.EN : GSHttp.Platform.oppo;
        MainData.IsNewUser = newUser;
        MainData.role!.dataGather = new() { [EvaluateWnd.HaveRateKey] = haveRate };
        Assert.Equal(opens, EvaluateWnd.ShouldOpenFromMainMenu());
        // The second question is refused in each row, even where the first was granted, and the
        // event list shows that rate_rated is not reported twice.
        Assert.False(EvaluateWnd.ShouldOpenFromMainMenu());
        Assert.Equal(rated ? new[] { "rate_rated" } : Array.Empty<string>(), Ads.Events);
    }
}
