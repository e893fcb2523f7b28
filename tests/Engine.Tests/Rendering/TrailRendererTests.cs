/*
 * Checks how a trail gains, ages and drops points and turns them into quads. The constructor sets
 * up one camera and one trail; Fly moves the object and runs a frame per step, and Quads copies
 * the draw list left by the latest frame. A lifetime of 6.3 frames keeps points aged 0 to 6
 * frames, which is where the count of 7 comes from, and n joined points give n - 1 quads.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class TrailRendererTests : HostTest
{
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5f; // 72 pixels per unit
        _trail = new GameObject("arrow").AddComponent<TrailRenderer>();
        _trail.Time = 0.105f;      // a point lives six and a bit frames
        _trail.StartWidth = 0.5f;
        _trail.EndWidth = 0f;
    }

    private void Fly(int frames, float step = 0.1f)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame, so the newest point matches the object's position
            // once the frame has run.
            _trail.Transform.LocalPosition += new Vector3(step, 0, 0);
            Frame();
        }
    }

    private DrawItem[] Quads() => Host.Render.List.Items.ToArray();

    [Fact]
    public void Points_live_for_the_trail_time_and_draw_as_tapering_fading_quads()
    {
        Fly(20);
        Assert.Equal(7, _trail.PointCount);
        Near.Equal(_trail.Transform.Position, _trail.GetPosition(0));
        // Twenty steps of 0.1 end at x = 2.0; the point six frames older was left at x = 1.4.
        Near.Equal(new Vector3(1.4f, 0, 0), _trail.GetPosition(6));

        var quads = Quads();
        Assert.Equal(6, quads.Length);
        Assert.All(quads, q => Assert.Equal((DrawKind.Polygon, 4), (q.Kind, q.Count)));
        // Newest segment first: full width (0.5 units = 36 px) at the head, opaque; thinner and fainter towards the tail.
        var head = quads[0].Points!;
        Assert.Equal(36f, Vector2.Distance(head[0], head[3]), 2);
        Near.Equal(new Vector2(640 + 72 * 2, 360), (head[0] + head[3]) / 2);
        Assert.True(quads[0].Color.A > quads[5].Color.A);
        // The oldest point is 6 frames of its 6.3 old: 1/21 of the width is left.
        var tail = quads[5].Points!;
        Assert.Equal(36f / 21f, Vector2.Distance(tail[1], tail[2]), 1);
    }

    [Fact]
    public void A_still_object_leaves_no_trail_and_a_paused_game_freezes_it()
    {
        Fly(10);
        Host.Time.TimeScale = 0f;
        // Points age in scaled time, so 30 paused frames remove none. The 10 running frames later
        // age out all but the one at the object, and a single point draws nothing.
        Frame(30);
        Assert.Equal(7, _trail.PointCount);
        Host.Time.TimeScale = 1f;
        Frame(10);
        Assert.Equal(1, _trail.PointCount);
        Assert.Empty(Quads());
    }

    [Fact]
    public void Without_emitting_the_trail_fades_out_and_clear_forgets_it()
    {
        Fly(10);
        _trail.Emitting = false;
        Fly(3);
        // The newest point is now 3 frames old, so only ages 3 to 6 are left: 4 points, 3 quads.
        Assert.Equal(4, _trail.PointCount);
        Assert.Equal(3, Quads().Length);  // no live head at the object
        Fly(5);
        Assert.Equal(0, _trail.PointCount);

        _trail.Emitting = true;
        Fly(5);
        _trail.Clear();
        Assert.Equal(0, _trail.PointCount);
        Frame();
        Assert.Equal(1, _trail.PointCount);
    }

    [Fact]
    public void A_deactivated_trail_neither_draws_nor_records_until_it_is_back()
    {
        Fly(10);
        var last = _trail.GetPosition(0);
        _trail.GameObject.SetActive(false);
        Fly(10);
        Assert.Empty(Quads());
        // Fly kept moving the object, so any recording while inactive would have changed the
        // newest point.
        Assert.Equal(last, _trail.GetPosition(0));

        _trail.GameObject.SetActive(true);
        Fly(1);
        Assert.Equal(1, _trail.PointCount);  // the old points aged out while it was away
        // A quad needs two points, so drawing resumes only with the second step.
        Assert.Empty(Quads());
        Fly(1);
        Assert.Single(Quads());
        // Switching off and on again must leave the renderer registered once, not twice.
        Assert.Equal(1, RenderWorld.Find(Host)!.RendererCount);
    }
}
