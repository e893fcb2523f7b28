/*
 * Runs the same small simulation several times in one process and compares a fingerprint of the
 * final state. Every run builds its own host with a given seed and a fixed clock, so nothing
 * carries over between runs. Walkers draw from the host's one random generator, which makes the
 * result depend on the order they run in as well as on the seed.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class DeterminismTests
{
    /// <summary>A toy "unit" that wanders with the logic random generator and bumps into others in fixed steps.</summary>
    private class Walker : Behaviour
    {
        public Vector2 Velocity;
        protected internal override void OnStart()
        {
            var r = EngineHost.Current.Random;
            Velocity = new Vector2(r.Range(-1f, 1f), r.Range(-1f, 1f));
        }
        protected internal override void OnFrame()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p + new Vector3(Velocity * Time.DeltaTime, 0);
            if (EngineHost.Current.Random.Range(0, 100) < 3) Velocity = -Velocity;
        }
        protected internal override void OnPhysicsStep()
        {
            // Turns back at 90% speed beyond 3 units from the origin: (1, 0) becomes (-0.9, 0),
            // and flips again on each step spent outside.
            if (Transform.LocalPosition.Length() > 3) Velocity *= -0.9f;
        }
    }

    private static string Run(int seed)
    {
        using var host = new EngineHost(new HeadlessBackend(), new EngineOptions { Seed = seed, Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        for (int i = 0; i < 50; i++) new GameObject($"w{i}").AddComponent<Walker>();
        var spawner = new GameObject("spawner");
        var spawnHost = spawner.AddComponent<Walker>();
        IEnumerator<Wait> Spawn()
        {
            for (int i = 0; i < 10; i++)
            {
                yield return Wait.Seconds(0.25f);
                var w = new GameObject($"late{i}").AddComponent<Walker>();
                // Walkers 0, 3, 6 and 9 go one second after they appear, so 50 + 1 + 10 - 4 = 57
                // are left at the end.
                if (i % 3 == 0) EngineObject.Destroy(w.GameObject, 1f);
            }
        }
        spawnHost.StartRoutine(Spawn());
        // Uneven frame lengths vary how frames and physics steps line up.
        for (int f = 0; f < 600; f++) host.Step(f % 7 == 0 ? 1 / 30f : 1 / 60f);
        // HashCode is seeded per process, so the result can be compared within one run but not
        // stored as an expected value.
        var hash = new HashCode();
        foreach (var w in GameObject.FindObjectsOfType<Walker>())
        {
            hash.Add(w.Name);
            hash.Add(w.Transform.LocalPosition);
            hash.Add(w.Velocity);
        }
        return $"{hash.ToHashCode()}:{GameObject.FindObjectsOfType<Walker>().Length}";
    }

    [Fact]
    public void Same_scene_seed_clock_and_deltas_give_the_same_state()
    {
        Assert.Equal(Run(7), Run(7));
        // Shows that the fingerprint reacts to the seed; a constant one would pass the line above.
        Assert.NotEqual(Run(7), Run(8));
    }
}
