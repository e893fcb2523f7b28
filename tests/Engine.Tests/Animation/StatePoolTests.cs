/*
 * Checks that animation states are recycled through a pool when clips change, and that recycling
 * stays invisible to whoever still holds an old state. One test drives twenty armatures through
 * staggered clip switches and measures allocated bytes. The other two use a small fixture armature
 * and compare state references and serials after fades. Frames are stepped by hand through the
 * host of the base class, and a state becomes reusable only after its fade-out has run through
 * such frames.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

/// <summary>Clip changes reuse the states that have gone, without handing a holder or an event someone else's state.</summary>
public class StatePoolTests : HostTest
{
    private static ArmatureData? _shipped;

    private static ArmatureData Shipped
    {
        get
        {
            // Parsed once and shared by all twenty fighters. A failed parse throws before the
            // assignment, so the cache stays null and the next call tries again.
            if (_shipped is not null) return _shipped;
            var path = Path.Combine(AppContext.BaseDirectory, "Armatures", "Bladefury.json");
            return _shipped = ArmatureLoader.Parse(File.ReadAllBytes(path), path) ?? throw new InvalidDataException(path);
        }
    }

    private static Armature Build(ArmatureData data)
    {
        var a = new GameObject(data.Name).AddComponent<Armature>();
        a.Build(data);
        return a;
    }

    [Fact]
    public void Switching_clips_back_and_forth_on_a_shipped_figure_allocates_nothing_after_warm_up()
    {
        var fighters = new List<(Armature A, ActorPlayer P)>();
        for (int i = 0; i < 20; i++)
        {
            var a = Build(Shipped);
            // Listeners make the event path part of the measured work; being static, these lambdas
            // capture nothing.
            a.AddListener(AnimationEventType.Start, static (t, e) => { });
            a.AddListener(AnimationEventType.FadeOutComplete, static (t, e) => { });
            fighters.Add((a, new ActorPlayer(a)));
        }
        int starts = 0;
        fighters[0].A.AddListener(AnimationEventType.Start, (t, e) => starts++);

        // Each fighter walks, strikes, blocks and stands in turn, sometimes with a strike over the walking legs; the
        // phases are staggered so fades of different ages overlap.
        void Run(int frames, int from)
        {
            for (int f = from; f < from + frames; f++)
            {
                for (int i = 0; i < fighters.Count; i++)
                {
                    var (_, p) = fighters[i];
                    // Each fighter switches every 12 frames, and its index shifts the phase by 3.
                    // At frame 0, fighter 0 has k = 0 and walks, while fighter 4 has k = 12 and
                    // strikes; fighter 1 first acts at frame 9.
                    int k = f + i * 3;
                    if (k % 12 != 0) continue;
                    switch (k / 12 % 5)
                    {
                        case 0: p.PlayAnim("Bladefury-Walk", 1f, -1, 0.1f); break;
                        case 1: p.PlayAnim("Bladefury-Attack1", 1.5f, 1, 0.05f); break;
                        case 2: p.PlayAnim("Bladefury-Attack2", "Bladefury-Walk", "上半身", 0.1f, 1f, 1f); break;
                        case 3: p.PlayAnim("Bladefury-Block", 1f, -1, 0.2f); break;
                        default: p.PlayAnim("Bladefury-Stand1", 1f, -1, 0.1f); break;
                    }
                }
                Frame(1);
            }
        }

        // Ten full cycles of 60 frames fill the pool before measuring; the second run carries on
        // at frame 600, so the phases continue unbroken.
        Run(600, 0);
        int startsBefore = starts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(1200, 600);
        long after = GC.GetAllocatedBytesForCurrentThread();

        // Fighter 0 switches at frames 600, 612 up to 1788, which is 100 times. Without this
        // check, clips that never started would also pass as allocating nothing.
        Assert.True(starts - startsBefore >= 100, $"only {starts - startsBefore} clip starts measured");
        Assert.All(fighters, f => Assert.InRange(f.A.Animation!.StateCount, 1, 6));
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void A_reused_state_starts_fresh_and_the_holder_of_the_old_start_can_tell()
    {
        var a = ArmatureFixture.Create();
        var anim = a.Animation!;
        var atk = anim.FadeIn("Attack", 0f, 2)!;
        // Speed, weight, mask and a play count of 2 all differ from what a fresh state shows, so
        // any value left over from this use is caught below.
        atk.Speed = 3f;
        atk.Weight = 0.5f;
        atk.AddBoneMask("上半身");
        // The reference will be the same object after reuse, so only the serial tells the two uses
        // apart.
        long first = atk.Serial;
        Frame(20);
        anim.FadeIn("Walk", 0.1f);
        Frame(10);
        Assert.False(atk.IsActive);

        var log = new EventLog(a);
        var draw = anim.FadeIn("Draw", 0.2f, 1, layer: 1)!;
        Assert.Same(atk, draw);                                   // the pool gave the gone state back
        Assert.NotEqual(first, draw.Serial);
        Assert.True(draw.IsActive && draw.IsFadingIn && !draw.IsCompleted);
        Assert.Equal((0f, 1f, 1f, 0, 1, 1, 0f), (draw.Time, draw.Speed, draw.Weight, draw.CompletedPlays, draw.PlayTimes, draw.Layer, draw.FadeProgress));
        Assert.False(draw.HasBoneMask);
        Assert.Equal("Draw", draw.Name);
        Frame(1);
        Assert.Equal(["start:Draw", "fadeIn:Draw"], log.Lines.Take(2));
        Assert.Same(draw, anim.GetState("Draw"));
        // Walk and Draw: a clip on layer 1 does not push out the one on layer 0.
        Assert.Equal(2, anim.StateCount);
    }

    /// <summary>
    /// The handler asks for a new state while events naming Walk are still being delivered. If Walk
    /// were already back in the pool, Stand could take it over and later handlers would read the
    /// wrong clip from their event.
    /// </summary>
    [Fact]
    public void A_handler_that_starts_a_clip_on_a_fade_out_never_gets_a_state_named_in_the_same_batch()
    {
        var a = ArmatureFixture.Create();
        var anim = a.Animation!;
        var walk = anim.FadeIn("Walk", 0f)!;
        var seen = new List<AnimationState>();
        AnimationState? started = null;
        a.AddListener(AnimationEventType.FadeOutComplete, (t, e) =>
        {
            seen.Add(e.State);
            // Starts Stand only once, however many fade-outs complete.
            started ??= anim.FadeIn("Stand", 0.1f);
        });
        a.AddListener(AnimationEventType.FadeInComplete, (t, e) => seen.Add(e.State));
        Frame(1);
        var attack = anim.FadeIn("Attack", 0f)!;                     // sends Walk away at once
        Frame(1);
        Assert.NotNull(started);
        Assert.NotSame(walk, started);
        Assert.Contains(walk, seen);
        Assert.All(seen, s => Assert.True(s == walk || s == attack));
    }
}
