/*
 * Compares vectors by straight-line distance and fails the test when they are more than eps apart,
 * which absorbs rounding in float matrix arithmetic.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests;

internal static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float eps = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > eps) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float eps = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > eps) Assert.Fail($"expected {expected}, got {actual}");
    }
}
