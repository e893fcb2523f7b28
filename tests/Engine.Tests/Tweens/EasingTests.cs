/*
 * Checks the curves of Easing.Evaluate, which maps a progress from 0 to 1 to an eased value. Some
 * rules are tested on every member of Ease: exact ends, no jump beside them, and clamped input.
 * Others hold only for some curves and are tested on listed ones: never going back, mirrored In
 * and Out pairs, known points and the size of the overshoot.
 */
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        // Reads the enum itself, so a newly added ease is tested without a change here.
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    /// <summary>
    /// Kept by hand. The Back, Elastic and Bounce curves are left out because they leave the range
    /// from 0 to 1 or go back on their way, so a new ease belongs here only if it does neither.
    /// </summary>
    public static TheoryData<Ease> MonotonicEases() => new()
    {
        Ease.Linear, Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad,
        Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, Ease.InQuart, Ease.OutQuart, Ease.InOutQuart,
        Ease.InQuint, Ease.OutQuint, Ease.InOutQuint, Ease.InExpo, Ease.OutExpo, Ease.InOutExpo,
        Ease.InCirc, Ease.OutCirc, Ease.InOutCirc,
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_is_continuous_near_the_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // No jump right after the start or right before the end (a wrong constant in a piecewise curve shows here).
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
        // Outside [0, 1] (and NaN) reads as the nearest end.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(MonotonicEases))]
    public void Plain_eases_never_go_back_or_leave_0_to_1(Ease ease)
    {
        float last = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            // The small allowance is for float rounding between neighbouring steps; the range
            // check below has none.
            Assert.True(v >= last - 1e-6f, $"{ease} goes back at {i / 1000f}: {last} -> {v}");
            Assert.InRange(v, 0f, 1f);
            last = v;
        }
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_is_in_played_backwards(Ease @in, Ease @out)
    {
        for (int i = 0; i <= 100; i++)
        {
            float t = i / 100f;
            // Out(t) must equal 1 - In(1 - t). For the Quad pair at t = 0.25, In(0.75) is 0.5625,
            // so Out(0.25) is 0.4375.
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 1e-4);
        }
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad at 0.25 is 2 * 0.25² = 0.125, InOutCubic at
    /// 0.75 is 1 - 4 * 0.25³ = 0.9375, and OutExpo at 0.5 is 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)] // the first landing
    public void Known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4);

    [Fact]
    public void Back_and_elastic_overshoot()
    {
        // Each starts at the far end of the range, so that the samples and not the starting value
        // decide the result.
        float max = 0f, min = 1f;
        for (int i = 0; i <= 100; i++)
        {
            max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, i / 100f));
            min = MathF.Min(min, Easing.Evaluate(Ease.InBack, i / 100f));
        }
        Assert.InRange(max, 1.09f, 1.11f); // the usual 10 % overshoot
        Assert.InRange(min, -0.11f, -0.09f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
