/*
 * Puts a large mixed load on the host's tween system, lets it warm up, and then checks that
 * further updates allocate no managed memory on the calling thread. The test calls
 * Host.Tweens.Update directly instead of stepping whole frames, so what it counts is the work of
 * the tween update alone.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class TweenAllocationTests : HostTest
{
    /// <summary>Builds the load the benchmark measures: Move, Fade and To tweens on endless yoyo loops, plus looping sequences.</summary>
    internal static void Populate(int count, int sequences)
    {
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"t{i}");
            // A for loop has one shared variable, so lambdas that captured i would read its final
            // value, count, and index past the end of the array. Each closure needs its own copy.
            int k = i;
            var tween = (i % 3) switch
            {
                0 => Tweens.Move(go.Transform, new Vector3(i, 10f, 0f), 1f + i % 7 * 0.1f),
                1 => Tweens.Fade(go.AddComponent<ColorBox>(), 0f, 0.5f + i % 5 * 0.1f),
                _ => Tweens.To(() => values[k], v => values[k] = v, 1f, 0.75f),
            };
            // Endless loops keep the load constant while it is measured, and i % 31 spreads it
            // over the ease values 0 to 30.
            tween.SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 31));
        }
        for (int i = 0; i < sequences; i++)
        {
            var t = new GameObject($"s{i}").Transform;
            Tweens.Sequence()
                .Append(Tweens.LocalMoveX(t, 5f, 0.4f))
                .Join(Tweens.Scale(t, 2f, 0.2f))
                .AppendCallback(static () => { })
                .Append(Tweens.Rotate(t, 90f, 0.3f))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        Populate(1000, 50);
        const float dt = 1f / 60f;
        // 120 frames are 2 seconds. The longest leg is 1.6 seconds and a sequence lasts 0.7, so
        // each has turned round or restarted at least once before the count begins.
        for (int i = 0; i < 120; i++) Host.Tweens.Update(dt, dt); // warm up: every tween started, every path jitted

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Host.Tweens.Update(dt, dt);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // 1000 tweens plus 50 sequences, whose parts are not counted separately. Without this
        // check, a load that had died early would also pass as free of allocations.
        Assert.Equal(1050, Host.Tweens.Count);
    }
}
