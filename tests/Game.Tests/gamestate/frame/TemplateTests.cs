/*
 * Checks the window templates that the main scene builds. One theory looks up named children in
 * each template, and the other test drives the rating window through its states. Both start from
 * StartMainScene, whose manager holds the templates and opens windows from them.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.gamestate.frame;

public class TemplateTests : FrameTest
{
    /// <summary>
    /// The first value is both the type name and the object name of a template; the others are
    /// slash-separated child paths from its root. Renaming or moving a child in a template means
    /// changing its path here.
    /// </summary>
    [Theory]
    [InlineData("UIPopDialog", "Panel/title", "Panel/context", "Panel/btnOK/Text", "Panel/btnOK2/Text", "Panel/btnCANCEL/Text")]
    [InlineData("UICountDown", "Panel/Dial/timerLab")]
    [InlineData("UIStart", "logoImg", "BtnStart/startlabel")]
    [InlineData("UILogin", "TopBar/duanweiGo/duanweiImg", "TopBar/duanweiGo/Ribbon/duanwei", "TopBar/btnDebug", "TopBar/UILoginTopRight/Diamonds/Value",
        "TopBar/UILoginTopRight/Crystals/Value", "TopBar/UILoginTopRight/Stone/Value", "btnDay", "btnLucky", "flyDayBtn", "flyDayBtn/hand", "flyBox",
        "barrackBtn", "barrackBtn/cd_barrack", "barrackTag/UINewUnitLabel", "btnBattle", "TabBar/Tab0/Select", "TabBar/Tab0/RedpointImg", "TabBar/Tab6/Select",
        "selectMode/Slot1/Card/Face/CdPlate/cd_entermactchTx", "selectLng/Panel/cn", "selectLng/Panel/en", "viewDebug/Panel/Body", "failView/Panel/btnOK", "btnResetTick")]
    [InlineData("UIWordMap", "Map", "btnBack", "Map/Chapter0/bt0", "Map/Chapter1/bt1", "Map/Chapter2/bt2", "Map/Chapter0/FirstNum", "Map/Chapter1/SecondNum",
        "Map/Chapter2/ThirdNum", "Map/btnEndless", "Map/GatePlate/shalouImg", "Map/GatePlate/cd_enterEndlessTx", "Map/GatePlate/endlessNum", "btnDay", "btnLucky", "btnShop")]
    [InlineData("DaoJuDetail", "Panel/IconFrame/icon", "Panel/titleTx", "Panel/NumTx", "Panel/desTx", "Panel/btnClose")]
    [InlineData("RightDaoJuView", "Panel/IconFrame/icon", "Panel/titleTx", "Panel/NumTx", "Panel/desTx")]
    [InlineData("EvaluateWnd", "Panel/sadImage", "Panel/happhyImage", "Panel/hand", "Panel/evaluateBtnImage/btnDes", "Panel/Star1/On", "Panel/Star5/On", "Panel/Close")]
    public void Templates_carry_their_named_children(string window, params string[] paths)
    {
        var m = StartMainScene();
        // Single also fails when two templates share the type, so each listed window must be there
        // exactly once.
        var template = m.views.Single(v => v!.GetType().Name == window)!;
        Assert.Equal(window, template.Name);
        foreach (var p in paths) Assert.True(template.Transform.Find(p) is not null, $"{window} has no {p}");
        Assert.NotNull(m.UILayer);
        Assert.NotNull(m.TOPLayer);
        Assert.Equal("black", m.black!.Name);
    }

    [Fact]
    public void The_rating_dialog_shows_its_state_on_the_stars_faces_and_button()
    {
        var m = StartMainScene();
        var w = m.GetViewTop<EvaluateWnd>()!;
        w.Show();
        Frame();
        Assert.All(w.starList, s => Assert.False(s!.ActiveSelf));
        // A null material counts as not grey here, because the comparison with true turns a
        // missing material into false.
        Assert.Equal((true, false, "RATE STARS"), (w.evaluateBtnImage!.Material?.IsGrey == true, w.evaluateBtn!.Interactable, w.btnDesLabel!.Content));

        // The entries of starList are the lit pictures, hidden until chosen, so the click goes to
        // the parent. Index 2 is the third star and must light three; the button then works but
        // stays grey, and the sad face remains.
        Click(w.starList[2]!.Transform.Parent!.GetComponent<RectTransform>()!);
        Assert.Equal(3, w.starList.Count(s => s!.ActiveSelf));
        Assert.Equal((true, true, "RATE 3 STARS"), (w.evaluateBtnImage.Material?.IsGrey == true, w.evaluateBtn.Interactable, w.btnDesLabel.Content));
        Assert.True(w.sadImage!.ActiveSelf);

        // The fifth star is the case that clears the grey material, swaps the sad face for the
        // happy one and hides the hand.
        w.starList[4]!.Transform.Parent!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Null(w.evaluateBtnImage.Material);
        Assert.Equal((false, true, false), (w.sadImage.ActiveSelf, w.happhyImage!.ActiveSelf, w.hand!.ActiveSelf));

        w.Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Frame();
        Assert.True(w.IsDestroyed);
    }
}
