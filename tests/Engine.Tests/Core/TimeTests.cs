/*
 * Checks the engine's clock, its seeded random numbers, a hand-set wall clock and the per-frame
 * mouse delta. Time is driven by hand: a test sets a scale or script on Host, advances it through
 * Frame or Host.Step, then reads the state back. Order matters, since counts and deltas depend on
 * how many frames have already run.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class TimeTests : HostTest
{
    private class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void OnPhysicsStep() { Steps++; SeenDelta = Time.DeltaTime; }
    }

    [Theory]
    [InlineData(1f, 60, 50)]   // one second of frames: fifty 0.02 s steps
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    [InlineData(2f, 60, 100)]
    public void Fixed_steps_follow_scaled_time_by_accumulator(float scale, int frames, int expected)
    {
        var c = new GameObject("c").AddComponent<FixedCounter>();
        Frame(); // OnStart
        // The warm-up frame may already have run a physics step, so the count restarts here.
        c.Steps = 0;
        Host.Time.TimeScale = scale;
        for (int i = 0; i < frames; i++) Host.Step(1f / 60f);
        // At scale 0.5, sixty frames of 1/60 s add up to 0.5 s, or 25 steps of 0.02 s. Float
        // rounding in that sum can push the last step either way, hence the slack of one.
        Assert.InRange(c.Steps, expected - 1, expected + 1);
        // Inside a physics step DeltaTime reads as the fixed 0.02, whatever the scale.
        if (expected > 0) Assert.Equal(0.02f, c.SeenDelta);
    }

    [Fact]
    public void Scaled_and_unscaled_time_and_frame_count()
    {
        Host.Time.TimeScale = 0.5f;
        Host.Step(0.1f);
        Host.Step(0.1f);
        Assert.Equal(2, Host.Time.FrameCount);
        Assert.Equal(0.1, Host.Time.Time, 5);
        Assert.Equal(0.2, Host.Time.UnscaledTime, 5);
        Assert.Equal(0.05f, Host.Time.DeltaTime, 5);
        Host.Time.TimeScale = -3f;
        Assert.Equal(0f, Host.Time.TimeScale);
    }

    [Fact]
    public void Random_ranges_and_seeding_are_repeatable()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(3, 7);
            Assert.Equal(x, b.Range(3, 7));
            // The integer upper bound is exclusive, so Range(3, 7) yields 3 to 6.
            Assert.InRange(x, 3, 6);
            float f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    [Fact]
    public void Manual_clock_gives_unix_seconds_and_local_date()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");
        var clock = new ManualClock(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc), zone);
        Assert.Equal(1.5, clock.UnixSeconds, 6);
        // 16:30 UTC plus eight hours is 00:30 the next day, which here also crosses into a new
        // year.
        clock.Set(new DateTime(2026, 12, 31, 16, 30, 0));
        Assert.Equal(new DateTime(2027, 1, 1, 0, 30, 0), clock.LocalNow);
    }
}

public class InputStateTests : HostTest
{
    [Fact]
    public void Mouse_delta_is_this_frames_move()
    {
        // The script captures the variable, not its value, so assigning pos later moves the mouse
        // on the next frame.
        var pos = new System.Numerics.Vector2(10, 10);
        ((HeadlessBackend)Host.Backend).InputScript = i => i.SetMousePosition(pos);
        Frame();
        pos = new System.Numerics.Vector2(25, 4);
        Frame();
        Assert.Equal(new System.Numerics.Vector2(15, -6), Host.Input.MouseDelta);
        Frame();
        Assert.Equal(System.Numerics.Vector2.Zero, Host.Input.MouseDelta);
    }
}
