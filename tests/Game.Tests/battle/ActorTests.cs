/*
 * Checks how a battle actor drives its skeleton: which states it holds as base (prevState0) and as
 * upper layer (prevState1), when it keeps, fades or replaces them, and how events, sounds, slots
 * and the lane reach it. Tests get a ready actor from Actor(), step frames so the clips advance,
 * and compare the held states with those the skeleton lists. PlayAnim has two forms: one clip with
 * speed, play count and fade time, or an upper clip, a base clip, a bone mask, a fade time and two
 * speeds.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle;

/// <summary>The animated battle object on the shipped sword infantry armature: one- and two-layer play, slots, events, sounds and the lane sync.</summary>
public class ActorTests : BattleTest
{
    private sealed class RecordingActor : GActor
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// The base handler runs first, so the actor still reacts as in the game. Frame events are
        /// noted by their own name, as in "frameEvent:Hit", because the clip's name would not tell
        /// which one fired; the others carry the name of their state.
        /// </summary>
        public override void HandlerEvent(string type, AnimationEvent eventObject)
        {
            base.HandlerEvent(type, eventObject);
            Events.Add(type == AnimationEventType.FrameEvent ? type + ":" + eventObject.name : type + ":" + eventObject.animationState.Name);
        }
    }

    /// <summary>
    /// The skeleton must be loaded and assigned before the frame is stepped: an actor that starts
    /// without one subscribes to no events.
    /// </summary>
    private RecordingActor Actor(string armature = "Bladefury")
    {
        var go = new GameObject("actor");
        var arm = go.AddComponent<Armature>();
        Assert.True(arm.Load("Armatures/" + armature));
        var a = go.AddComponent<RecordingActor>();
        a.anim = arm;
        Frame();
        return a;
    }

    private static ArmatureAnimation Anim(GActor a) => a.anim!.Animation!;

    [Fact]
    public void Asking_again_for_the_running_clip_keeps_it_but_takes_the_new_speed_and_lets_the_upper_layer_go()
    {
        var a = Actor();
        a.PlayAnim("Bladefury-Attack1", "Bladefury-Walk", "上半身", 0.2f, 1f, 1f);
        a.PlayAnim("Bladefury-Run", 1f, -1, 0.2f);
        var run = a.prevState0!;
        var upper = Anim(a).GetState("Bladefury-Attack1")!;
        Frame(10);
        // Ten frames in, the time is well past zero, so a clip that was started again would show
        // in the comparison below.
        float t = run.Time;
        a.PlayAnim("Bladefury-Run", 2f, -1, 0.2f);
        Assert.Same(run, a.prevState0);
        Assert.Equal(t, run.Time);
        Assert.Equal(2f, run.Speed);
        Assert.Null(a.prevState1);
        // The upper state may still be fading or already be gone; both mean that the actor let it
        // go.
        Assert.True(upper.IsFadingOut || !upper.IsActive);
    }

    [Fact]
    public void A_one_layer_request_for_the_last_upper_clip_only_sets_the_base_speed()
    {
        var a = Actor();
        a.PlayAnim("Bladefury-Block", "Bladefury-Walk", "上半身", 0.2f, 1f, 1f);
        var walk = a.prevState0!;
        var block = a.prevState1!;
        Frame(5);
        int states = Anim(a).StateCount;
        // Block is already held as the upper clip, so the request starts nothing: the walk below
        // takes the speed 0.5 and Block fades out.
        a.PlayAnim("Bladefury-Block", 0.5f, -1, 0.2f);
        Assert.Same(walk, a.prevState0);
        Assert.Equal(0.5f, walk.Speed);
        Assert.True(block.IsFadingOut);
        // The fading Block still counts as a state, so an equal count means that no second one was
        // made for the base layer.
        Assert.Equal(states, Anim(a).StateCount);
        Assert.DoesNotContain(Anim(a).States, s => s.Name == "Bladefury-Block" && s.Layer == 0);
    }

    [Fact]
    public void A_held_base_state_reused_by_the_skeleton_for_another_clip_is_let_go()
    {
        var a = Actor();
        a.PlayAnim("Bladefury-Walk", 1f, -1, 0.2f);
        var walk = a.prevState0!;
        a.PlayAnim("Bladefury-Attack1", "", "上半身", 0.2f, 1f, 1f);      // no base clip: the walk fades out and goes
        // Twenty frames are a third of a second, longer than the 0.2 s fade, so the walk state is
        // gone and free for reuse.
        Frame(20);
        Assert.False(walk.IsActive);
        a.PlayAnim("Bladefury-Block", "", "上半身", 0.2f, 1f, 1f);
        var block = a.prevState1!;
        Assert.Same(walk, block);                                           // the skeleton gave the gone state back
        // The actor's old base reference now points at the very object that plays Block on the
        // upper layer. It must notice this and drop the reference, or the new base speed of 0.5
        // would land on the upper clip.
        a.PlayAnim("Bladefury-Block", 0.5f, -1, 0.2f);
        Assert.Null(a.prevState0);
        Assert.Equal(1f, block.Speed);                                      // the base speed went to no one
        Assert.True(block.IsFadingOut);
    }

    [Fact]
    public void Changing_only_the_mask_replays_both_clips_at_their_times_and_unchanged_names_do_nothing()
    {
        var a = Actor();
        // With a fade time of 0, replaced states have no blend to finish, which lets the count at
        // the end come down to two.
        a.PlayAnim("Bladefury-Block", "Bladefury-Walk", "上半身", 0f, 1f, 1f);
        Frame(12);
        var (upper, basis) = (a.prevState1!, a.prevState0!);
        int states = Anim(a).StateCount;
        a.PlayAnim("Bladefury-Block", "Bladefury-Walk", "上半身", 0f, 1f, 1f);
        Assert.Same(upper, a.prevState1);
        Assert.Equal(states, Anim(a).StateCount);

        // No frame is stepped between reading these times and the replay, so the new states must
        // stand at exactly the same times.
        float tu = upper.Time, tb = basis.Time;
        a.PlayAnim("Bladefury-Block", "Bladefury-Walk", "头", 0f, 1f, 1f);
        Assert.NotSame(upper, a.prevState1);
        Assert.NotSame(basis, a.prevState0);
        Assert.Equal((tu, tb), (a.prevState1!.Time, a.prevState0!.Time));
        Assert.Equal(1, a.prevState1.Layer);
        Assert.True(a.prevState1.ContainsBoneMask("头"));
        Assert.False(a.prevState1.ContainsBoneMask("上半身"));
        Frame(2);
        // Only the new pair plays on: the old states have gone.
        Assert.Equal(2, Anim(a).StateCount);
    }

    [Fact]
    public void A_two_layer_play_over_several_states_lets_the_first_go_within_a_tenth_of_a_second()
    {
        var a = Actor();
        a.PlayAnim("Bladefury-Walk", 1f, -1, 0.5f);
        a.PlayAnim("Bladefury-Run", 1f, -1, 0.5f);
        // The oldest state is the walk, which the run is already replacing over half a second.
        var first = Anim(a).States[0];
        a.PlayAnim("Bladefury-Attack1", "Bladefury-Run", "上半身", 0.5f, 1f, 1f);
        Assert.True(first.IsFadingOut);
        // Seven frames are about 0.117 s. At the requested fade of 0.5 s the walk would need 30
        // frames, so being gone by now shows the shorter fade.
        Frame(7);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void Every_event_of_the_skeleton_reaches_the_handler_until_the_object_is_destroyed()
    {
        var a = Actor();
        // A play count of 1 lets the clip end and send its complete event; with -1 it would loop.
        a.PlayAnim("Bladefury-Attack1", 1f, 1, 0f);
        Frame(60);
        Assert.Equal(["start:Bladefury-Attack1", "fadeIn:Bladefury-Attack1", "fadeInComplete:Bladefury-Attack1", "soundEvent:Bladefury-Attack1", "frameEvent:Hit", "complete:Bladefury-Attack1"],
            a.Events.Where(e => !e.StartsWith("fadeOut", StringComparison.Ordinal)).ToArray());
        var arm = a.anim!;
        // The armature is kept in a local so that its listeners can still be asked about after the
        // object is destroyed. The frame lets the destruction run, and by then the actor must have
        // unsubscribed from each event type.
        EngineObject.Destroy(a.GameObject);
        Frame();
        Assert.All(AnimationEventType.All, t => Assert.False(arm.HasListener(t)));
    }

    [Fact]
    public void Without_a_skeleton_nothing_subscribes_and_every_call_is_ignored()
    {
        // No armature is assigned, so both forms of PlayAnim and SetSlot have to return quietly
        // instead of failing on null.
        var a = new GameObject("bare").AddComponent<RecordingActor>();
        Frame();
        a.PlayAnim("Bladefury-Run", 1f, -1, 0.2f);
        a.PlayAnim("a", "b", "上半身", 0.2f, 1f, 1f);
        a.SetSlot("头", -1);
        Assert.Null(a.prevState0);
        Assert.Empty(a.Events);
    }

    [Fact]
    public void A_slot_is_shown_or_hidden_and_a_missing_slot_is_logged()
    {
        var a = Actor();
        // Display index -1 hides a slot and 0 shows its first picture. An unknown slot name leaves
        // one log line and does not throw.
        a.SetSlot("头", -1);
        Assert.Equal(-1, a.anim!.GetSlot("头")!.DisplayIndex);
        a.SetSlot("头", 0);
        Assert.Equal(0, a.anim.GetSlot("头")!.DisplayIndex);
        a.SetSlot("尾巴", 0);
        Assert.Single(LogLines("找不到slot: 尾巴"));
    }

    [Theory]
    [InlineData("沙漠", 1, "no_desert_swing")]
    [InlineData("森林", 1, "no_forest_swing")]   // the desert has no entry: the forest's
    [InlineData("沙漠", -1, "no_forest_swing")]  // no biome set
    public void A_sound_event_plays_the_biome_sound_else_the_forest_sound(string listed, int bgIdx, string played)
    {
        StartBattle();
        Battle._bgIdx = bgIdx;
        // Names that no clip has: the player logs the one it looked for.
        MainData.allSeeds!.soundDict = new SD_SoundDict { dict = new() { ["森林_Swing"] = "no_forest_swing" } };
        // Keys are made of biome and event name. Background 1 looks for the desert's entry first,
        // and the forest's is there in each case as the fallback.
        if (listed != "森林") MainData.allSeeds.soundDict.dict![listed + "_Swing"] = "no_desert_swing";
        var a = Actor();
        a.PlayAnim("Bladefury-Attack1", 1f, 1, 0f);
        Frame(50);
        // Comparing the whole list also shows that the event played one sound, and that falling
        // back to the forest logs no miss of its own.
        Assert.Equal(["没有找到音效文件: " + played], LogLines("没有找到音效文件"));
    }

    /// <summary>
    /// The expected scale is own × (1 − 0.1 × y): lane 4 with own size 1.3 gives 1.3 × 0.6 = 0.78.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.2f, 1f, 0.98f)]
    [InlineData(4f, 1f, 0.6f)]
    [InlineData(0.2f, 1.3f, 1.274f)]
    [InlineData(4f, 1.3f, 0.78f)]
    public void The_lane_gives_depth_and_multiplies_the_objects_own_size(float y, float own, float scale)
    {
        var a = Actor();
        a.Transform.LocalScale = new Vector3(own, own, own);
        a.Transform.LocalPosition = new Vector3(5f, y, 0f);
        a.SyncZ();
        AssertSynced(a, y, scale);
        // Moving across the lanes keeps the own size: the sync never reads its own result as the base.
        a.Transform.LocalPosition = new Vector3(5f, 2f, 7f);
        a.SyncZ();
        a.Transform.LocalPosition = new Vector3(5f, y, 0f);
        a.SyncZ();
        // The detour through lane 2 would show a sync that scales its own result: for own size 1.3
        // and lane 0.2 it would end near 0.999 instead of 1.274.
        AssertSynced(a, y, scale);
        Assert.Equal(own, a.BaseScale.X, 5);
    }

    /// <summary>
    /// Depth is the lane itself: z must equal y exactly, which also replaces the z of 7 set on the
    /// detour.
    /// </summary>
    private static void AssertSynced(GActor a, float y, float scale)
    {
        var p = a.Transform.LocalPosition;
        Assert.Equal(y, p.Z);
        Assert.Equal(scale, a.Transform.LocalScale.X, 4);
        Assert.Equal(scale, a.Transform.LocalScale.Y, 4);
    }
}
