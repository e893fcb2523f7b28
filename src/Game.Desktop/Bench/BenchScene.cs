using StatueSiege.Engine;
using TK42;

namespace StatueSiege.Desktop.Bench;

/// <summary>The animation bench opened by <c>--bench</c>: any shipped armature, any clip, one or two layers.</summary>
public static class BenchScene
{
    public const string Name = "AnimBench";

    /// <summary>Builds the bench into <paramref name="scene"/> (the scene being loaded, which is the active one).</summary>
    public static void Build(Scene scene) => AnimBench.Create();
}
