/*
 * Drives the main scene's window manager and checks how windows are cloned, layered and closed,
 * how the black mask fades, and how grey images share a material. Each test starts its own scene
 * with StartMainScene and works on the returned manager, whose views list holds the templates that
 * GetView and GetViewTop look up by exact type and clone. The tests move time on with Frame and
 * Run, so fade progress, callbacks and destruction are asserted after those calls.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.gamestate.frame;

public class WindowManagerTests : FrameTest
{
    [Fact]
    public void The_first_frame_hides_the_templates_publishes_the_manager_and_opens_the_title()
    {
        var m = StartMainScene();
        Assert.All(m.views, v => Assert.False(v!.GameObject.ActiveSelf));
        foreach (var name in MainScene.Windows.Select(w => w.name))
            Assert.Contains(m.views, v => v!.GetType().Name == name);
        var title = Assert.Single(Open<UIStart>(m));
        Assert.True(title.GameObject.ActiveInHierarchy);
        Assert.Same(m.UILayer, title.Transform.Parent);
    }

    [Fact]
    public void Every_call_makes_a_fresh_inactive_clone_and_closing_one_leaves_the_other()
    {
        var m = StartMainScene();
        var a = m.GetView<UITipsDialog>()!;
        var b = m.GetView<UITipsDialog>()!;
        var top = m.GetViewTop<UITipsDialog>()!;
        Assert.NotSame(a, b);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(m.UILayer, a.Transform.Parent);
        Assert.Same(m.TOPLayer, top.Transform.Parent);

        a.Show();
        b.Show();
        Frame();
        a.CloseUI();
        Frame();
        Assert.True(a.IsDestroyed);
        Assert.True(b.GameObject.ActiveInHierarchy);
        // Single also shows that the three clones were not added to views, and closing a clone
        // must leave its template usable for the next call.
        Assert.False(m.views.OfType<UITipsDialog>().Single().IsDestroyed);
    }

    [Fact]
    public void A_window_type_without_a_template_is_named_in_the_log_and_gives_none()
    {
        var m = StartMainScene();
        // With the template gone from views the lookup has to miss, although the window class
        // itself still exists.
        m.views.RemoveAll(v => v is UICountDown);
        Assert.Null(m.GetViewTop<UICountDown>());
        Assert.Single(LogLines("没有找到窗口模板: UICountDown"));
        // A subclass is not its base's template: the match is by exact type.
        Assert.Null(m.GetView<UIBase>());
    }

    [Fact]
    public void Fades_run_on_real_time_while_the_game_is_paused()
    {
        var m = StartMainScene();
        Time.TimeScale = 0f;
        int outDone = 0, inDone = 0;
        m.FadeOut(() => outDone++, 0.5f);
        Assert.True(m.black!.GameObject.ActiveSelf);
        Assert.Equal(0f, m.black.Color.A);
        Run(0.25f);
        // Half of the 0.5 s fade has run, so alpha should be near 0.5. A fade on scaled time would
        // still be at 0 here, because TimeScale is 0.
        Assert.InRange(m.black.Color.A, 0.3f, 0.7f);
        Run(0.3f);
        // 0.55 s is past the end of the fade; the mask stays active and opaque, so the screen
        // remains covered until a fade-in.
        Assert.Equal((1, 1f, true), (outDone, m.black.Color.A, m.black.GameObject.ActiveSelf));

        m.FadeIn(() => inDone++, 0.2f);
        Run(0.3f);
        Assert.Equal(1, inDone);
        Assert.False(m.black.GameObject.ActiveSelf);

        // A fade-in starts from opaque black even when the mask is already clear.
        m.FadeIn(null, 0.2f);
        Assert.Equal((1f, true), (m.black.Color.A, m.black.GameObject.ActiveSelf));
    }

    [Fact]
    public void Overlapping_fades_each_run_their_own_callback_once_at_their_own_end()
    {
        var m = StartMainScene();
        var order = new List<string>();
        m.FadeOut(() => order.Add("out"), 0.5f);
        Run(0.1f);
        m.FadeIn(() => order.Add("in"), 0.2f);
        // The fade-out runs from 0 to 0.5 s and the fade-in from 0.1 to 0.3 s. The time is now
        // 0.35 s, so just the fade-in has ended.
        Run(0.25f);
        Assert.Equal(new[] { "in" }, order);
        // The newer fade owns the mask: the older one's end neither shows it again nor darkens it.
        Assert.False(m.black!.GameObject.ActiveSelf);
        Run(0.3f);
        Assert.Equal(new[] { "in", "out" }, order);
        Assert.False(m.black.GameObject.ActiveSelf);
        Run(1f);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void The_grey_material_is_one_shared_material()
    {
        var m = StartMainScene();
        var mat = m.GetGrayMat();
        Assert.NotNull(mat);
        Assert.True(mat!.IsGrey);
        Assert.Same(mat, m.GetGrayMat());

        // The dialog in views is an inactive template, so the child search must include inactive
        // objects.
        var img = m.views.OfType<UIPopDialog>().Single().GetComponentInChildren<Image>(true)!;
        UIGray.SetUIGray(img);
        Assert.Same(mat, img.Material);
        UIGray.Recovery(img);
        Assert.Null(img.Material);
    }
}
