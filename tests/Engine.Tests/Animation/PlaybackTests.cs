/*
 * Drives an armature's animation through a headless host and checks the resulting bone angles,
 * state times, slot displays and the order of raised events. A typical test builds the fixture
 * figure, starts clips directly or through ActorPlayer, steps frames, then compares Rot, which
 * measures from the setup pose, with a value worked out from the clip's keys. Poses and events
 * appear only once a frame has run, so a changed time, weight or layer needs a Frame call before
 * its effect on a bone can be read. Where an exact angle matters, the state's speed is set to 0
 * first so that stepping does not move it.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

/// <summary>The playback contract as the battle objects use it, frame by frame at 60 frames a second.</summary>
public class PlaybackTests : HostTest
{
    /// <summary>
    /// Length of one frame in seconds; also the furthest a clip at speed 1 can overshoot an event
    /// before a listener hears of it.
    /// </summary>
    private const float F = 1f / 60f;

    [Fact]
    public void Bones_are_named_child_objects_nested_as_in_the_file_and_start_in_the_setup_pose()
    {
        var a = ArmatureFixture.Create();
        var head = a.Transform.Find("root/下半身/上半身/头");
        Assert.NotNull(head);
        Assert.Same(head, a.GetBone("头")!.Transform);
        Assert.Equal(new Vector3(0.7f, 0, 0), head!.LocalPosition);
        Assert.Equal(90f, a.GetBone("上半身")!.Transform.LocalRotation);
        Assert.Equal(-1, a.GetSlot("武器")!.DisplayIndex);
        Assert.Null(a.GetSlot("nothing"));
    }

    [Theory]
    [InlineData("Walk", "腿")]        // only the leg turns; nothing above it moves
    [InlineData("Attack", "左上臂")]   // the arm turns and its parent 上半身 moves
    public void What_hangs_under_a_posed_bone_follows_it_every_frame_though_its_matrices_were_read_in_between(string clip, string bone)
    {
        var a = ArmatureFixture.Create();
        a.Transform.LocalPosition = new Vector3(2, 1, 0);
        var arrow = new GameObject("arrow").Transform;
        // Keeps the arrow's local values instead of its world position, so it hangs at a fixed
        // offset from the bone.
        arrow.SetParent(a.GetBone(bone)!.Transform, worldPositionStays: false);
        arrow.LocalPosition = new Vector3(0.3f, 0, 0);
        // Reads the world matrix before anything has moved, so a value cached here would show up
        // as stale in the loop.
        _ = arrow.LocalToWorld;
        a.Animation!.Play(clip);
        for (int f = 0; f < 20; f++)
        {
            Frame(1);
            if (f == 10) a.Transform.LocalPosition = new Vector3(-3, 0, 0);   // the figure itself walks
            // Reading every world matrix cleans the chain, so the next pose must dirty all of it again.
            var expected = arrow.LocalMatrix;
            // Multiplies local matrices from the child up to the root, child on the left as
            // System.Numerics row vectors need. The expected value is thus independent of the
            // world matrix under test.
            for (var t = arrow.Parent; t is not null; t = t.Parent) expected *= t.LocalMatrix;
            var got = arrow.LocalToWorld;
            Assert.Equal(expected.M31, got.M31, 4);
            Assert.Equal(expected.M32, got.M32, 4);
            Assert.Equal(expected.M11, got.M11, 4);
            Assert.Equal(expected.M21, got.M21, 4);
        }
    }

    [Fact]
    public void A_running_clip_asked_for_again_is_not_restarted_but_takes_the_new_speed()
    {
        var a = ArmatureFixture.Create();
        var actor = new ActorPlayer(a);
        actor.PlayAnim("Walk", 1f, -1, 0.2f);
        var first = actor.PrevState0;
        Frame(30);
        // The name equals the one ActorPlayer remembers, so this request goes past FadeIn and only
        // writes the new speed to the running state.
        actor.PlayAnim("Walk", 2f, -1, 0.2f);
        Frame(1);
        Assert.Same(first, actor.PrevState0);
        Assert.Equal(1, a.Animation!.StateCount);
        Assert.Equal(2f, first!.Speed);
        // Thirty frames at speed 1 and one at speed 2 make 32/60 s, about 0.533; a restarted clip
        // would be near 0.033.
        Assert.Equal(31f / 60f + F, first.Time, 3);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_and_raises_each_fade_event_once()
    {
        var a = ArmatureFixture.Create();
        var log = new EventLog(a);
        var walk = a.Animation!.FadeIn("Walk", 0f)!;
        walk.Speed = 0f;                                // holds 腿 at +30
        Frame(1);
        var stand = a.Animation.FadeIn("Stand", 0.5f)!;  // keys no 腿: its pose there is the setup pose
        Frame(15);                                        // a quarter of the fade: 0.25 s
        // Fifteen frames are 0.25 s of a 0.5 s fade, so both clips weigh one half: the leg is at
        // 15 and the body at 5.
        Assert.Equal(30f * 0.5f, ArmatureFixture.Rot(a, "腿"), 2);
        Assert.Equal(10f * 0.5f, ArmatureFixture.Rot(a, "上半身"), 2);
        Assert.True(walk.IsFadingOut && stand.IsFadingIn);
        // Brings the total to 35 frames, about 0.58 s, which is past the end of the fade.
        Frame(20);
        Assert.Equal(0f, ArmatureFixture.Rot(a, "腿"), 3);
        Assert.False(walk.IsActive);
        Assert.Same(stand, Assert.Single(a.Animation.States));
        // The order is part of the contract: the old clip's fadeOut comes before the new clip's
        // start, and its completion before the new one's. Sound and frame events are filtered out
        // since they belong to the clips' keys, not to the fade.
        Assert.Equal(["start:Walk", "fadeIn:Walk", "fadeInComplete:Walk", "fadeOut:Walk", "start:Stand", "fadeIn:Stand",
            "fadeOutComplete:Walk", "fadeInComplete:Stand"], log.Lines.Where(l => !l.StartsWith("sound") && !l.StartsWith("frame")));
    }

    [Fact]
    public void A_state_fading_out_with_a_paused_playhead_keeps_its_pose_and_raises_no_frame_events()
    {
        var a = ArmatureFixture.Create();
        var log = new EventLog(a);
        var atk = a.Animation!.FadeIn("Attack", 0f, 1)!;
        Frame(6);                                        // 0.1 s in: Swing raised, Hit (0.25) not yet
        float t = atk.Time;
        atk.FadeOut(1f, pausePlayhead: true);
        // Half a second would carry a running clip well past Hit at 0.25, so its absence shows
        // that the playhead stood still.
        Frame(30);
        Assert.Equal(t, atk.Time);
        Assert.Equal(0, log.Count("frameEvent:Hit"));
        Assert.Equal(1, log.Count("fadeOut:Attack"));
        // The pose is the held one, weighed by what is left of the fade.
        Assert.Equal(-90f * (t / 0.5f) * atk.FadeProgress, ArmatureFixture.Rot(a, "左上臂"), 2);
    }

    [Fact]
    public void An_upper_clip_masked_to_the_upper_body_leaves_the_legs_to_the_base_clip()
    {
        var a = ArmatureFixture.Create();
        var actor = new ActorPlayer(a);
        // Draw becomes the upper clip on layer 1, limited to 上半身 and what hangs below it, and Walk
        // loops on layer 0. The fade time of 0 gives both full weight at once.
        actor.PlayAnim("Draw", "Walk", "上半身", 0f, 1f, 1f);
        Frame(1);
        actor.PrevState0!.Speed = 0f;
        actor.PrevState0.Time = 0.25f;                   // 腿 halfway from +30 to -30: 0
        // Draw keeps running, but its arm keys at 0.4 and 1 are both 90, so the extra frame does
        // not change the angle.
        actor.PrevState1!.Time = 0.5f;                    // 左上臂 held at 90 by the step key
        Frame(1);
        Assert.Equal(1, actor.PrevState1.Layer);
        Assert.True(actor.PrevState1.ContainsBoneMask("左上臂"));     // a child of the mask bone
        Assert.False(actor.PrevState1.ContainsBoneMask("腿"));
        Assert.Equal(90f, ArmatureFixture.Rot(a, "左上臂"), 3);
        Assert.Equal(0f, ArmatureFixture.Rot(a, "腿"), 3);
        // Moves only the base clip; the leg must follow to +30 while the arm stays where the upper
        // clip holds it.
        actor.PrevState0.Time = 0f;
        Frame(1);
        Assert.Equal(30f, ArmatureFixture.Rot(a, "腿"), 3);
        Assert.Equal(90f, ArmatureFixture.Rot(a, "左上臂"), 3);
    }

    [Fact]
    public void A_higher_layer_takes_its_weight_first_and_leaves_the_rest_below()
    {
        var a = ArmatureFixture.Create();
        var anim = a.Animation!;
        var baseWalk = anim.FadeIn("Walk", 0f)!;
        baseWalk.Speed = 0f;
        var up = anim.FadeIn("Stand", 0f, layer: 1)!;
        up.Weight = 0.25f;
        Frame(1);
        // 腿: Stand keys nothing there but still takes a quarter (setup pose); Walk gets the rest.
        Assert.Equal(30f * 0.75f, ArmatureFixture.Rot(a, "腿"), 3);
        Assert.Equal(10f * 0.25f, ArmatureFixture.Rot(a, "上半身"), 3);
        // Turns the order round on live states. Walk, now on top with full weight, leaves nothing
        // for Stand, so the leg goes from 22.5 to the full 30.
        up.Layer = 0;
        baseWalk.Layer = 2;
        Frame(1);
        Assert.Equal(30f, ArmatureFixture.Rot(a, "腿"), 3);
    }

    [Fact]
    public void A_held_state_stands_still_until_its_speed_returns()
    {
        var a = ArmatureFixture.Create();
        var log = new EventLog(a);
        // Stops the clip from inside its own event, the way a drawn bow is held until it is
        // released.
        log.Also = (type, e) => { if (type == AnimationEventType.FrameEvent && e.Name == "Drawn") e.State.Speed = 0f; };
        var draw = a.Animation!.FadeIn("Draw", 0.1f, 1)!;
        Frame(60);
        // The event is raised by the first frame that reaches 0.4, so the held time may lie up to
        // one frame beyond it.
        Assert.InRange(draw.Time, 0.4f, 0.4f + F);
        Assert.True(draw.IsActive && !draw.IsPlaying && !draw.IsCompleted);
        Assert.Equal(0, log.Count("frameEvent:Hit"));
        draw.Speed = 1f;
        // About 0.6 s remain, or 36 frames, so forty finish the clip. Drawn must not be raised
        // again on the way, since its time has already been passed.
        Frame(40);
        Assert.Equal(1, log.Count("frameEvent:Drawn"));
        Assert.Equal(1, log.Count("frameEvent:Hit"));
        Assert.Equal(1, log.Count("complete:Draw"));
    }

    /// <summary>
    /// At 0.3 s a single step can end one 0.5 s pass and begin the next: the second step goes from
    /// 0.3 to 0.6, which is 0.1 into pass two. Events on both sides of the wrap must still be
    /// raised.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    [InlineData(0.3f)]
    public void Frame_events_come_once_per_pass_whatever_the_frame_length(float dt)
    {
        var a = ArmatureFixture.Create();
        var log = new EventLog(a);
        var atk = a.Animation!.FadeIn("Attack", 0f, 4)!;
        // Four passes take 2 s, 120 steps at the shortest length; the cap of 200 ends the loop
        // even if the clip never completes.
        for (int i = 0; i < 200 && !atk.IsCompleted; i++) Host.Step(dt);
        Assert.Equal(4, log.Count("frameEvent:Hit"));
        Assert.Equal(4, log.Count("soundEvent:Swing"));
        // The last pass raises complete in place of loopComplete, so four plays give three of one
        // and one of the other.
        Assert.Equal(3, log.Count("loopComplete:Attack"));
        Assert.Equal(1, log.Count("complete:Attack"));
        Assert.All(log.States, s => Assert.Same(atk, s));
        // Within a pass the order is the clip's: Swing at 0.1 before Hit at 0.25.
        int swing = log.Lines.IndexOf("soundEvent:Swing"), hit = log.Lines.IndexOf("frameEvent:Hit");
        Assert.True(swing < hit);
    }

    [Fact]
    public void A_completed_clip_holds_its_last_pose_stays_listed_and_can_be_reopened_by_setting_its_time()
    {
        var a = ArmatureFixture.Create();
        var log = new EventLog(a);
        var atk = a.Animation!.FadeIn("Attack", 0f, 2)!;
        // Two plays take 60 frames; the other ten show that the finished state stays at its end
        // and does not wrap to 0.
        Frame(70);
        Assert.True(atk.IsCompleted);
        Assert.Equal(2, atk.CompletedPlays);
        Assert.Equal(0.5f, atk.Time);
        Assert.Equal(-90f, ArmatureFixture.Rot(a, "左上臂"), 3);
        Assert.Same(atk, a.Animation.GetState("Attack"));

        atk.Time = 0.3f;                                  // past the Hit at 0.25: not raised again
        Assert.False(atk.IsCompleted);
        // From 0.3 to the end is 0.2 s, or 12 frames, so fifteen complete the clip again.
        Frame(15);
        Assert.True(atk.IsCompleted);
        Assert.Equal(2, log.Count("frameEvent:Hit"));
        Assert.Equal(2, log.Count("complete:Attack"));
        // The reopened pass counts as the last one: its end raises complete a second time, not
        // another loopComplete.
        Assert.Equal(1, log.Count("loopComplete:Attack"));
    }

    [Fact]
    public void Setting_the_time_moves_the_pose_and_skips_the_events_jumped_over()
    {
        var a = ArmatureFixture.Create();
        var log = new EventLog(a);
        var walk = a.Animation!.FadeIn("Walk", 0f)!;
        Frame(1);
        walk.Time = 0.75f;
        Assert.Equal(0.75f, walk.Time);
        // Stops the clip before the frame, so the pose is taken at exactly 0.75.
        walk.Speed = 0f;
        Frame(1);
        Assert.Equal(0f, ArmatureFixture.Rot(a, "腿"), 3);     // halfway from -30 back to +30
        Assert.Equal(0, log.Count("frameEvent:Step"));
        walk.Time = 5f;
        Assert.Equal(1f, walk.Time);                          // clamped to the clip
    }

    [Fact]
    public void A_two_layer_request_that_only_changes_the_mask_replays_both_clips_where_they_were()
    {
        var a = ArmatureFixture.Create();
        var actor = new ActorPlayer(a);
        actor.PlayAnim("Draw", "Walk", "上半身", 0.2f, 1f, 1f);
        Frame(20);
        var (up, low) = (actor.PrevState1!, actor.PrevState0!);
        // Read before the second request, because that replaces both states and the new ones must
        // take over these times.
        float tu = up.Time, tl = low.Time;
        // Both names match the remembered ones but the mask does not, so ActorPlayer skips its
        // early return, plays both clips anew and copies the old times across.
        actor.PlayAnim("Draw", "Walk", "左上臂", 0.2f, 1f, 1f);
        Assert.NotSame(up, actor.PrevState1);
        Assert.Equal(tu, actor.PrevState1!.Time);
        Assert.Equal(tl, actor.PrevState0!.Time);
        Frame(2);
        // Two frames are less than the 0.1 s fade ActorPlayer asks for, yet the replaced states
        // are already gone from the list.
        Assert.Equal(2, a.Animation!.StateCount);
        Assert.True(actor.PrevState1.IsActive && actor.PrevState0.IsActive);
        Assert.True(actor.PrevState1.ContainsBoneMask("左上臂"));
        // 头 hangs from 上半身, not from 左上臂, so the narrower mask leaves it out.
        Assert.False(actor.PrevState1.ContainsBoneMask("头"));
        Assert.Equal(1, actor.PrevState1.Layer);
    }

    [Fact]
    public void A_one_layer_request_for_the_upper_clip_only_sets_the_base_speed_and_fades_the_upper_layer_out()
    {
        var a = ArmatureFixture.Create();
        var actor = new ActorPlayer(a);
        actor.PlayAnim("Draw", "Walk", "上半身", 0.2f, 1f, 1f);
        Frame(20);
        // Both references are kept here because the next request sets PrevState1 to null.
        var walk = actor.PrevState0!;
        var draw = actor.PrevState1!;
        // The two-layer request stored Draw as the first name, so this one sees no change of clip.
        // It starts nothing, gives the speed 0.5 to PrevState0, which is Walk, and fades the upper
        // state out over 0.2 s, or 12 frames.
        actor.PlayAnim("Draw", 0.5f, -1, 0.2f);
        Frame(20);
        Assert.Same(walk, actor.PrevState0);
        Assert.Equal(0.5f, walk.Speed);
        Assert.False(draw.IsActive);
        Assert.Null(a.Animation!.States.FirstOrDefault(s => s.Name == "Draw" && s.Layer == 0));
    }

    [Fact]
    public void Mirroring_reflects_the_figure_about_its_origin_and_an_offset_rotation_turns_a_bone()
    {
        var a = ArmatureFixture.Create();
        Frame(1);
        var tip = a.BoneToWorld("左上臂", new Vector2(1, 0));
        a.FlipX = true;
        Frame(1);
        var mirrored = a.BoneToWorld("左上臂", new Vector2(1, 0));
        Assert.Equal(-tip.X, mirrored.X, 4);
        Assert.Equal(tip.Y, mirrored.Y, 4);

        a.FlipX = false;
        var arm = a.GetBone("左上臂")!;
        arm.OffsetRotation = 90f;
        var state = a.Animation!.FadeIn("Attack", 0f)!;
        state.Speed = 0f;
        state.Time = 0.25f;
        Frame(1);
        // Attack at 0.25 has turned the arm halfway to -90; the bone's offset is added to the
        // clip's angle and gives 45.
        Assert.Equal(-45f + 90f, ArmatureFixture.Rot(a, "左上臂"), 3);
    }

    [Fact]
    public void Clip_display_keys_show_a_slot_and_user_displays_stay_otherwise()
    {
        var a = ArmatureFixture.Create();
        Assert.True(a.SetSlotDisplay("武器", 0));
        a.GetSlot("头")!.ShowDisplay("tD_头");
        // Stand has a display key for 箭 alone, so the displays set by hand on the two other slots
        // must survive the frame.
        a.Animation!.FadeIn("Stand", 0f);
        Frame(1);
        Assert.Equal(0, a.GetSlot("箭")!.DisplayIndex);
        Assert.Equal(0, a.GetSlot("武器")!.DisplayIndex);
        Assert.Equal(1, a.GetSlot("头")!.DisplayIndex);
    }

    [Fact]
    public void A_missing_clip_or_slot_is_reported_and_changes_nothing()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        var a = ArmatureFixture.Create();
        var walk = a.Animation!.FadeIn("Walk", 0f)!;
        Frame(5);
        Assert.Null(a.Animation.FadeIn("Fly", 0.2f));
        Assert.Null(a.Animation.Play("Fly"));
        Assert.False(a.SetSlotDisplay("翅膀", 0));
        Frame(5);
        // The failed requests must not have begun a fade of the running clip, which would stop it
        // with nothing to take its place.
        Assert.Same(walk, Assert.Single(a.Animation.States));
        Assert.True(walk.IsPlaying);
        // Compares a whole log line, so the text must match exactly, whereas the check for 'Fly'
        // below only looks for a part and expects one line from each call.
        Assert.Contains("找不到slot: 翅膀", log.Texts);
        Assert.Equal(2, log.Texts.Count(l => l.Contains("'Fly'")));
    }

    [Fact]
    public void An_armature_without_data_answers_none_to_everything()
    {
        var a = new GameObject("empty").AddComponent<Armature>();
        Assert.Null(a.Animation);
        Assert.Null(a.GetBone("头"));
        Assert.False(a.SetSlotDisplay("头", 0));
        // Stepping frames without data must simply not throw.
        Frame(2);
    }

    /// <summary>
    /// Notes the order of its callbacks and of the Start event in one list. The check on Seen.Count
    /// makes it start the clip just once, in its first frame.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Armature A = null!;
        public readonly List<string> Seen = new();
        protected internal override void OnStart() => A.AddListener(AnimationEventType.Start, (t, e) => Seen.Add("event " + e.Name));
        protected internal override void OnFrame() { if (Seen.Count == 0) { A.Animation!.FadeIn("Walk", 0.2f); Seen.Add("frame"); } }
        protected internal override void OnLateFrame() => Seen.Add("late");
    }

    [Fact]
    public void Events_of_a_clip_started_in_a_frame_arrive_in_that_frame_before_the_late_frame()
    {
        var a = ArmatureFixture.Create();
        var s = a.GameObject.AddComponent<Starter>();
        // Set only after AddComponent has returned, so the test relies on OnStart waiting for the
        // first frame; run any earlier, it would find A null.
        s.A = a;
        Frame(1);
        // The event sits between the two callbacks, so the armature is advanced after OnFrame and
        // before OnLateFrame. Code in OnLateFrame can count on having heard it.
        Assert.Equal(["frame", "event Walk", "late"], s.Seen);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear_the_event()
    {
        var a = ArmatureFixture.Create();
        // Registered ahead of the log, so the exception is thrown before the second listener gets
        // its turn.
        a.AddListener(AnimationEventType.Start, (t, e) => throw new InvalidOperationException("boom"));
        var log = new EventLog(a);
        a.Animation!.FadeIn("Walk", 0f);
        Frame(1);
        Assert.Equal(1, log.Count("start:Walk"));
        // This lambda is a different delegate from the registered ones, so removing it must leave
        // them in place.
        a.RemoveListener(AnimationEventType.Start, (t, e) => { });
        Assert.True(a.HasListener(AnimationEventType.Start));
    }

    [Fact]
    public void A_clone_gets_its_own_bones_and_looks_but_not_the_template_listeners()
    {
        var template = ArmatureFixture.Create("template");
        template.GetSlot("头")!.DisplayIndex = 1;
        template.GetBone("上半身")!.OffsetRotation = 5f;
        var heard = 0;
        template.AddListener(AnimationEventType.Start, (t, e) => heard++);
        // The clone is made from an inactive template and is switched on separately below, so only
        // the clone plays.
        template.GameObject.SetActive(false);

        var clone = EngineObject.Instantiate(template.GameObject).GetComponent<Armature>()!;
        clone.GameObject.SetActive(true);
        Assert.NotSame(template.GetBone("头")!.Transform, clone.GetBone("头")!.Transform);
        Assert.True(clone.GetBone("头")!.Transform.IsChildOf(clone.Transform));
        Assert.Equal(1, clone.GetSlot("头")!.DisplayIndex);
        Assert.Equal(5f, clone.GetBone("上半身")!.OffsetRotation);
        clone.Animation!.FadeIn("Walk", 0f);
        Frame(10);
        Assert.Equal(0, heard);
        Assert.Equal(0, template.Animation!.StateCount);
        Assert.Equal(0f, ArmatureFixture.Rot(template, "腿"));
        // After ten frames, about 0.167 s, the leg is near 30 - 120 * 0.167 = 10. A count of
        // fifteen would land on its zero crossing at 0.25 s and prove nothing.
        Assert.NotEqual(0f, ArmatureFixture.Rot(clone, "腿"));
    }

    [Fact]
    public void Two_layers_fading_and_looping_allocate_nothing_per_frame()
    {
        var armatures = new List<Armature>();
        for (int i = 0; i < 50; i++)
        {
            var a = ArmatureFixture.Create(renderer: true);
            var actor = new ActorPlayer(a);
            // The run lasts 720 frames, or 12 s, so a fade of 100 s keeps both layers blending
            // throughout. Attack plays once and then holds its end, while Walk loops.
            actor.PlayAnim("Attack", "Walk", "上半身", 100f, 1f, 1f);   // fades that last the whole test
            a.AddListener(AnimationEventType.FrameEvent, static (t, e) => { });
            a.FlipX = i % 2 == 0;
            armatures.Add(a);
        }
        new GameObject("cam").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0, 0, -10);
        // Warms up for two seconds, past Attack's end and two passes of Walk, so that buffers
        // grown and code compiled on first use are not counted.
        Frame(120);
        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(600);
        long after = GC.GetAllocatedBytesForCurrentThread();
        // Confirms that both layers were still listed at the end; had a state dropped out, the
        // zero below would have measured less work.
        Assert.All(armatures, a => Assert.Equal(2, a.Animation!.StateCount));
        Assert.Equal(0, after - before);
    }
}
