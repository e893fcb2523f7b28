/*
 * Checks the small services a battle leans on: finding a unit's template by job, cloning effects
 * by id, timed self-destruction, rotation and pulsing images. The tests build their objects by
 * hand or start the main scene, let game time pass and then read the object tree. Lookups that
 * find nothing must return null and leave one log line.
 */
using System.Numerics;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests.battle;

/// <summary>
/// Run takes seconds and Frame a number of frames, 60 to the second; the ranges below allow for a
/// frame more or less.
/// </summary>
public class BattleServicesTests : FrameTest
{
    [Fact]
    public void Templates_are_found_by_the_first_entry_of_their_job_and_a_missing_job_is_logged()
    {
        var dict = new GameObject("GActorDict").AddComponent<GActorDict>();
        var a = new GameObject("miner");
        var b = new GameObject("miner2");
        var c = new GameObject("archer");
        // Ids and Units are parallel lists. Job 1 is listed twice, and the lookup must give the
        // first object, a, and not b.
        dict.Ids = [1, 1, 4];
        dict.Units = [a, b, c];
        // The dictionary has to live through a frame before the static lookup can find it.
        Frame();
        Assert.Same(a, GActorDict.GetPrefabByJob(1));
        Assert.Same(c, GActorDict.GetPrefabByJob(4));
        Assert.Null(GActorDict.GetPrefabByJob(9));
        Assert.Single(LogLines("找不到职业为: 9 的预制体"));
    }

    [Fact]
    public void Every_effect_id_makes_a_shown_clone_at_its_place_that_removes_itself()
    {
        StartMainScene();
        var parent = new GameObject("actors").Transform;
        for (int id = 1; id <= 12; id++)
        {
            // The id doubles as the x position, so a clone put at a wrong or shared place is
            // noticed.
            var eff = GSpritesData.CreateEff(id, parent, new Vector3(id, 2, 2));
            Assert.NotNull(eff);
            Assert.True(eff!.ActiveInHierarchy);
            Assert.Equal((parent, new Vector3(id, 2, 2)), (eff.Transform.Parent, eff.Transform.LocalPosition));
            Assert.NotEmpty(eff.GetComponentsInChildren<ShapeRenderer>());
        }
        Assert.Equal(12, parent.ChildCount);
        // This outlasts each of the twelve effects, and the extra frame lets the last destructions
        // be carried out.
        Run(2.5f);
        Frame();
        Assert.Equal(0, parent.ChildCount);
        // The templates must stay hidden although their clones were shown. Ids start at 1, so
        // entry 0 of the list is skipped.
        Assert.All(GSpritesData.instance!.effList.Skip(1), t => Assert.False(t!.ActiveSelf));
    }

    /// <summary>
    /// 0 and 13 lie just outside the valid ids 1 to 12, and -1 must not be used as an index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void An_unknown_effect_id_is_logged_and_gives_none(int id)
    {
        StartMainScene();
        Assert.Null(GSpritesData.CreateEff(id, null, Vector3.Zero));
        Assert.Single(LogLines("没有找到特效: " + id));
    }

    [Fact]
    public void Self_destruction_counts_game_time_and_rotation_turns_flat_objects()
    {
        var go = new GameObject("burst");
        go.AddComponent<GAutoDestroy>().delayTime = 0.5f;
        var spin = new GameObject("spin");
        var r = spin.AddComponent<GAutoRotation>();
        r.rotAxis = new Vector3(0, 0, 1);
        r.arcPreSecound = 90f;
        var coin = new GameObject("coin");
        var flip = coin.AddComponent<GAutoRotation>();
        flip.arcPreSecound = 180f;

        // With time stopped, a whole second must not count towards the delay of 0.5 s, nor turn
        // the other two objects.
        Time.TimeScale = 0f;
        Run(1f);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 1f;
        // 31 frames are about 0.517 s, just past the delay. At 90 degrees a second the spinning
        // object stands near 46.5 degrees.
        Frame(31);
        Assert.True(go.IsDestroyed);
        Assert.InRange(spin.Transform.LocalRotation, 44f, 48f);
        // Half a turn about y: the flat coin shows its back, mirrored.
        Frame(30);
        // After 61 frames the coin has turned about 183 degrees, and the cosine of that, its x
        // scale, is close to -1.
        Assert.InRange(coin.Transform.LocalScale.X, -1f, -0.9f);
    }

    [Fact]
    public void Pulsing_images_are_the_named_ones_below_the_object()
    {
        var root = new GameObject("root", new RectTransform());
        // The root stays inactive until the images exist and the fade has its name and end value,
        // because the component starts once the object becomes active.
        root.SetActive(false);
        Image Img(string name)
        {
            var go = new GameObject(name, new RectTransform());
            go.Transform.SetParent(root.Transform, false);
            return go.AddComponent<Image>();
        }
        var glow = Img("Glow");
        var other = Img("Icon");
        var f = root.AddComponent<GAutoFade>();
        f.objectName = "Glow";
        f.endValue = 0.2f;
        root.SetActive(true);
        Run(1f);
        // The pulse takes a second each way: alpha falls from 1 to about 0.2, then returns to
        // about 1 in the next second. Icon has another name and keeps its alpha throughout.
        Assert.InRange(glow.Color.A, 0.15f, 0.3f);
        Run(1f);
        Assert.InRange(glow.Color.A, 0.9f, 1f);
        Assert.Equal(1f, other.Color.A);
    }
}
