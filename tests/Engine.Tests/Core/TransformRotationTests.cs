using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class TransformRotationTests
{
    // The world matrices must not move by a bit from the library's rotation: every angle of a sweep, and every float
    // around the quarter turns where the library snaps to exact zeros and ones.
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(-180f)]
    [InlineData(270f)]
    public void The_bone_rotation_is_the_library_rotation_bit_for_bit_around_a_quarter_turn(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        const float snap = 0.001f * MathF.PI / 180f;
        // The angle itself and both edges of the snapping band, a few hundred floats either side of each.
        foreach (var centre in new[] { r - snap, r, r + snap })
        {
            float x = centre;
            for (int i = 0; i < 300; i++) x = MathF.BitDecrement(x);
            for (int i = 0; i < 600; i++, x = MathF.BitIncrement(x)) AssertSame(x);
        }
    }

    [Fact]
    public void The_bone_rotation_is_the_library_rotation_bit_for_bit_over_a_sweep_and_odd_values()
    {
        for (float d = -720f; d <= 720f; d += 0.0137f) AssertSame(d * MathF.PI / 180f);
        foreach (var x in new[] { -0f, MathF.PI, -MathF.PI, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f })
            AssertSame(x);
    }

    private static void AssertSame(float radians)
    {
        var ours = Transform.RotationMatrix(radians);
        var lib = Matrix3x2.CreateRotation(radians);
        float[] a = [ours.M11, ours.M12, ours.M21, ours.M22, ours.M31, ours.M32];
        float[] b = [lib.M11, lib.M12, lib.M21, lib.M22, lib.M31, lib.M32];
        for (int i = 0; i < 6; i++)
            if (BitConverter.SingleToUInt32Bits(a[i]) != BitConverter.SingleToUInt32Bits(b[i]))
                Assert.Fail($"{radians:R} rad: {ours} against {lib}");
    }
}
