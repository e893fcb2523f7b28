/*
 * Covers small helpers: circle arithmetic, bit counting, the frame rate display, the animated
 * waiting dots and the position probe. The circle and bit tests are plain calls with values. The
 * component tests add a component to a new GameObject, advance the host with Frame, Step or
 * StepFrames, and then read what the component wrote. Time scale matters to them: the frame rate
 * display must ignore it, while the dots must stop with it.
 */
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using Xunit;

namespace Game.Tests;

public class SmallTypesTests : GameHostTest
{
    /// <summary>
    /// The row with (0.6, 0.8) lies on the rim as well, since 0.36 + 0.64 = 1. A radius of -1 must
    /// be rejected by its sign, because its square alone would let the centre in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, false)] // radius 0 holds nothing, not even its centre
    [InlineData(0f, 0f, 1f, 1f, 0f, true)]  // the rim is inside
    [InlineData(0f, 0f, 1f, 0.6f, 0.8f, true)]
    [InlineData(0f, 0f, 1f, 1f, 0.1f, false)]
    [InlineData(2f, 3f, 0.5f, 2.3f, 3.3f, true)]
    [InlineData(0f, 0f, -1f, 0f, 0f, false)]
    public void Circle_contains(float cx, float cy, float r, float px, float py, bool inside) =>
        Assert.Equal(inside, new Circle(new Vector2(cx, cy), r).Contains(new Vector2(px, py)));

    [Fact]
    public void Circle_arithmetic_equality_and_text()
    {
        var c = new Circle(new Vector2(1, 2), 3);
        // Adding a vector moves the centre, adding a number grows the radius, and scaling touches
        // the radius but not the centre.
        Assert.Equal(new Circle(new Vector2(2, 4), 3), c + new Vector2(1, 2));
        Assert.Equal(new Circle(new Vector2(1, 2), 4), c + 1f);
        Assert.Equal(new Circle(new Vector2(1, 2), 6), c * 2f);
        Assert.Equal(new Circle(new Vector2(1, 2), 1.5f), c / 2f);
        Assert.False(Circle.zero.Contains(Vector2.Zero));
        Assert.Equal(1f, Circle.one.radius);

        // == forgives a rounding difference in the centre, Equals does not; both want the same radius.
        var nudged = new Circle(new Vector2(1 + 1e-6f, 2), 3);
        // The nudge of 1e-6 is several float steps at 1, so the two centres really differ in
        // memory.
        Assert.True(c == nudged);
        Assert.False(c.Equals(nudged));
        Assert.True(c != new Circle(new Vector2(1, 2), 3.0001f));
        Assert.Equal(c.GetHashCode(), new Circle(new Vector2(1, 2), 3).GetHashCode());
        Assert.Equal("center:(1.00, 2.00) radius:3", c.ToString());
    }

    /// <summary>
    /// Negative input gives 0 rather than the bits of its two's complement form, where -1 would
    /// have 32 and int.MinValue one.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 31)]
    [InlineData(0b1010_0000, 2)]
    public void Bit_count(int n, int bits) => Assert.Equal(bits, MathX.BitCount(n));

    [Fact]
    public void The_frame_rate_is_measured_over_real_time_and_drawn_red_on_white()
    {
        var fps = new GameObject("fps").AddComponent<ShowFPS>();
        Host.Time.TimeScale = 0f; // real time, whatever the game speed
        // The first half second also counts the frame that started it; from the second on, 30 frames a half second.
        Frame(65);
        // 65 frames are enough to close two half-second windows, and the label shows the second:
        // 30 / 0.5 = 60.
        Assert.Equal("FPS:60.00", fps.Label);

        var labels = fps.GameObject.GetComponentsInChildren<Text>(true).Where(t => t.Content.StartsWith("FPS", StringComparison.Ordinal)).ToList();
        // Eight white copies form the outline and the red one comes last, so a change of text has
        // to reach nine labels.
        Assert.Equal(9, labels.Count);
        Assert.All(labels, l => Assert.Equal("FPS:60.00", l.Content));
        Assert.Equal(8, labels.Count(l => l.Color == Color.White));
        Assert.Equal(Color.Red, labels[^1].Color);

        // The test button shows only with an object to switch.
        var button = fps.GameObject.GetComponentInChildren<Button>(true)!;
        // The button is inactive here, which is why the search above has to include inactive
        // objects.
        Assert.False(button.GameObject.ActiveSelf);
        var target = new GameObject("target");
        fps.obj = target;
        // The button reacts to the new obj during a frame, not at the assignment.
        Frame();
        Assert.True(button.GameObject.ActiveSelf);
        button.OnClick.Invoke();
        Assert.False(target.ActiveSelf);
        button.OnClick.Invoke();
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Waiting_dots_follow_game_time()
    {
        var go = new GameObject("wait");
        var text = go.AddComponent<Text>();
        text.Content = "Loading";
        go.AddComponent<WaitTxPoint>();
        var seen = new List<string>();
        // Step 5 reaches 0.35 s and shows the first dot; step 18 reaches 1.26 s and clears them.
        // The timer then restarts from zero and drops the extra 0.06 s: the next dot comes at step
        // 23, where carrying it over would bring the dot at step 22.
        for (int i = 0; i < 23; i++)
        {
            Host.Step(0.07f);
            seen.Add(text.Content.Replace("Loading", "", StringComparison.Ordinal));
        }
        // 0.07 s steps: bare below 0.3 s, a dot more every 0.3 s, bare again from 1.2 s, then round again.
        Assert.Equal(new[]
        {
            "", "", "", "", ".", ".", ".", ".", "..", "..", "..", "..", "...", "...", "...", "...", "...",
            "", "", "", "", "", ".",
        }, seen);

        Host.Time.TimeScale = 0f;
        Host.StepFrames(120);
        // The loop ended on one dot, and 120 frames without game time leave it there.
        Assert.Equal("Loading.", text.Content);
    }

    [Fact]
    public void The_position_probe_follows_its_object()
    {
        var probe = new GameObject("probe").AddComponent<TestShowPos>();
        probe.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The probe copies the position during a frame, so pos is stale until one has run.
        Frame();
        Assert.Equal(new Vector3(1, 2, 3), probe.pos);
    }
}
