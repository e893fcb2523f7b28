using StatueSiege.Engine;

namespace Engine.Tests;

/// <summary>A component with a colour, standing in for images, texts and sprites.</summary>
internal sealed class ColorBox : Component, IColorTarget
{
    public Color Color { get; set; } = StatueSiege.Engine.Color.White;
}

/// <summary>A component with an opacity, standing in for canvas groups.</summary>
internal sealed class AlphaBox : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>A float to tween through a getter and a setter.</summary>
internal sealed class FloatBox
{
    public float Value;
    public Tween To(float to, float duration) => Tweens.To(() => Value, v => Value = v, to, duration);
}

/// <summary>A host test whose frames have round lengths, so tween values can be checked exactly.</summary>
public abstract class TweenTest : HostTest
{
    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> have passed.</summary>
    protected void Run(float seconds, float dt = 0.25f)
    {
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) Host.Step(dt);
    }

    protected static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Xunit.Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
