using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.frontend;

/// <summary>
/// The road of a story battle from the title: menu, world map, chapter, attack, slides, battle, the win's
/// chests and win screen, and back on the map; a second lap through the armory; then a reload.
/// </summary>
public class StoryRoadTests : FrameTest
{
    private UIManager M = null!;

    private void Press(int key)
    {
        Backend.InputScript = i => i.SetKey(key, true);
        Frame();
        Backend.InputScript = i => i.SetKey(key, false);
        Frame();
        Backend.InputScript = null;
    }

    private UIStory Story => Assert.Single(Open<UIStory>(M));

    // Plays until the battle's statue falls, then through the end's camera pan and zoom.
    private GBattle WinBattle(UIStory story)
    {
        var battle = story.battle!;
        Assert.False(story.GameObject.ActiveSelf);
        Frame(3);
        battle.TowerR!.gd.hp = 0;
        Run(2.5f);
        return battle;
    }

    [Fact]
    public void The_story_road_from_the_title_to_a_second_level_and_a_reload()
    {
        M = StartMainScene("cn");
        Frame();
        var title = Open<UIStart>(M).Single();
        Click(title.BtnStart!.GetComponent<RectTransform>()!);
        Run(0.6f);
        var menu = Assert.Single(Open<UILogin>(M));
        var role = MainData.role!;
        Assert.Null(role.story);
        menu.SelectMode(1);
        Run(1f);
        var map = Assert.Single(Open<UIWordMap>(M));
        map.Chapter(0);
        Run(0.6f);
        var story = Story;
        Assert.Same(story, M.uIStory);
        Assert.True(story.mapView!.ActiveSelf);
        // Without a campaign only the first point shows.
        Assert.True(story.mapRoot!.GetChild(0).GameObject.ActiveSelf);
        Assert.False(story.mapRoot.GetChild(1).GameObject.ActiveSelf);

        // Attack: a new campaign in slot 0 and the slides, clicked through with Space.
        Press(KeyCode.Enter);
        Assert.Same(role.story, role.storySaves![0]);
        Run(0.8f);
        var slides = story.storyView!;
        Assert.True(slides.GameObject.ActiveSelf);
        // Each picture takes one press; the last one ends the slideshow.
        for (int i = 0; i < Math.Max(1, slides.pics.Length); i++)
        {
            Assert.True(slides.GameObject.ActiveSelf);
            Press(KeyCode.Space);
            Run(1.1f);
        }
        Assert.False(slides.GameObject.ActiveSelf);
        Run(0.3f);
        Assert.Equal(1, story.PlayedLevel);

        int rmbBefore = role.rmb;
        var battle = WinBattle(story);
        Assert.True(story.GameObject.ActiveSelf);
        Assert.Equal((1, 2), (role.story!.sklP, role.story.curSceneId));
        Assert.Contains(3, role.unlockUnits!);
        Assert.Equal(0.2f, role.bigRewardRate, 3);
        // The win's diamonds were saved with the frontier.
        Assert.Equal(rmbBefore + 10, role.rmb);

        // The unlock notice of the archer, closed with Enter; then the chests.
        var notice = Assert.Single(Open<UIunlockModel>(M));
        Assert.True(notice.archerTips!.ActiveSelf);
        Press(KeyCode.Enter);
        var box = UIAwardBox.Instance!;
        Assert.True(box.GameObject.ActiveInHierarchy);
        int beforeChest = role.rmb;
        Press(KeyCode.D1);
        Assert.Single(box.allawardList);
        Assert.Equal(beforeChest + DiamondsOf(box.allawardList), role.rmb);
        Press(KeyCode.Enter);
        Assert.False(box.GameObject.ActiveInHierarchy);

        var win = UIWinView.Instance!;
        Assert.True(win.IsShown);
        Assert.Equal("边境哨所守住了！赤旗军的前锋溃不成军。", win.txtWin!.Content);
        Assert.InRange(win.StarsShown, 1, 3);
        Run(3f);
        Assert.True(win.btnDouble!.ActiveSelf);
        // The roulette is not built yet: its button stays hidden.
        Assert.False(win.btnBigReward!.ActiveSelf);
        int beforeDouble = role.rmb;
        win.WinDouble();
        Frame();
        Assert.Equal(beforeDouble + 10, role.rmb);
        Assert.True(win.btnOk!.ActiveSelf);
        Press(KeyCode.Enter);
        Assert.False(win.IsShown);
        Run(0.5f);
        Assert.Equal(rmbBefore + 20 + DiamondsOf(box.allawardList), role.rmb);
        Assert.False(battle.IsDestroyed && GBattle.instance is not null);
        Assert.True(story.mapView.ActiveSelf);
        Assert.Equal(1, story.selIdx);
        Assert.True(story.mapRoot.GetChild(1).FindEx("selected")!.GameObject.ActiveSelf);
        // The sign-in board follows the first win.
        foreach (var b in Open<UISignBoard>(M)) b.CloseUI();
        Frame();

        // Second lap: the armory, skill 1 for 30 diamonds, then the battle of level 2 from its ready button.
        role.rmb = Math.Max(role.rmb, 30);
        int beforeBuy = role.rmb;
        story.EnterBattle();
        Frame();
        var up = Assert.Single(Open<UIUpgrade>(M));
        up.skls[1]!.IsOn = true;
        Assert.Equal(1, up.selSklId);
        up.SklLvUp();
        Assert.Equal((beforeBuy - 30, 1), (role.rmb, role.story.GetSkillLv(TK42.SD.技能.矿工_搞)));
        Press(KeyCode.Enter);
        Run(0.8f);
        Assert.Equal(2, story.PlayedLevel);
        Assert.NotNull(story.battle);
        Assert.Equal(1, story.battle!.gd!.teamDict[0].JobLvUp![1]);

        // Reload: the frontier, the points, the bought level and the diamonds come back, and the campaign is its slot.
        int rmb = role.rmb;
        MainData.role = null;
        MainData.LoadGame();
        var again = MainData.role!;
        Assert.Same(again.story, again.storySaves![0]);
        Assert.Equal((2, 1, 1, rmb), (again.story!.curSceneId, again.story.sklP, again.story.GetSkillLv(TK42.SD.技能.矿工_搞), again.rmb));
    }

    private static int DiamondsOf(List<string> awards)
        => awards.Sum(a => Economy.TryParse(a, ',', out int id, out int n) && id == Economy.Diamonds ? n : 0);
}
