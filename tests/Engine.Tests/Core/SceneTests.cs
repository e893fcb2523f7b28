/*
 * Exercises scenes and the object tree: loading and persistence, lookups by name and type, delayed
 * destruction, world positions and sibling order. Scenes are registered as builder callbacks that
 * create their objects when loaded. Loading through LoadScene and destroying objects both take
 * effect as frames are stepped, so those tests check the state before and after a step.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class SceneTests : HostTest
{
    private class Marker : Behaviour
    {
        public bool Destroyed;
        protected internal override void OnDestroyed() => Destroyed = true;
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_persistent_ones()
    {
        Host.Scenes.Register("A", s => new GameObject("inA").AddComponent<Marker>());
        Host.Scenes.Register("B", s => new GameObject("inB"));
        // Builds the scene at once, so its objects can be looked up on the next line without
        // stepping a frame.
        Host.Scenes.LoadSceneNow("A");
        var a = GameObject.Find("inA")!.GetComponent<Marker>()!;
        var kept = new GameObject("kept");
        var keptChild = new GameObject("keptChild");
        keptChild.Transform.SetParent(kept.Transform);
        // Called on the parent only; the child is kept along with it.
        GameObject.DontDestroyOnLoad(kept);

        Host.Scenes.LoadScene("B");
        Assert.False(a.IsDestroyed); // the load happens at the end of the frame
        Frame();
        Assert.True(a.Destroyed);
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("keptChild"));
        Assert.Equal("B", Host.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Searches from GameObject and for components skip inactive objects unless told otherwise,
    /// while Transform.Find sees an inactive child. The same path "root/hidden" therefore fails
    /// first and succeeds once the object is active.
    /// </summary>
    [Fact]
    public void Find_and_component_lookups_respect_activity()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        var m = hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(m, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Empty(GameObject.FindObjectsOfType<Marker>());
        Assert.Single(GameObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Same(root.Transform, hidden.Transform.Parent);
        Assert.NotNull(root.Transform.Find("hidden"));
        Assert.Null(GameObject.Find("root/hidden"));
        hidden.SetActive(true);
        Assert.Same(hidden, GameObject.Find("root/hidden"));
        Assert.Same(m, hidden.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Destroy_after_a_delay_waits_in_scaled_time()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // With time stopped, 60 frames add nothing to the delay.
        Host.Time.TimeScale = 0f;
        Frame(60);
        Assert.False(go.IsDestroyed);
        Host.Time.TimeScale = 1f;
        // At sixty frames a second, 0.5 s is 30 frames. Checking after 29 and after 31 leaves one
        // frame on either side for rounding.
        Frame(29);
        Assert.False(go.IsDestroyed);
        Frame(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void World_matrix_follows_parents_and_set_parent_keeps_world_position()
    {
        var p = new GameObject("p");
        p.Transform.LocalPosition = new Vector3(10, 0, 2);
        p.Transform.LocalRotation = 90;
        p.Transform.LocalScale = new Vector3(2, 2, 1);
        var c = new GameObject("c");
        c.Transform.SetParent(p.Transform, worldPositionStays: false);
        c.Transform.LocalPosition = new Vector3(1, 0, 1);
        var w = c.Transform.Position;
        // Scale, then rotate, then move: (1, 0, 1) scales to (2, 0, 1), turns by 90 degrees to (0,
        // 2, 1) and shifts by (10, 0, 2) to (10, 2, 3).
        Assert.Equal(10f, w.X, 4);
        Assert.Equal(2f, w.Y, 4);
        Assert.Equal(3f, w.Z, 4);

        // Detaching must rewrite the local position, since the parent's transform no longer
        // contributes.
        c.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(10f, c.Transform.Position.X, 4);
        Assert.Equal(2f, c.Transform.Position.Y, 4);
        Assert.Equal(3f, c.Transform.Position.Z, 4);
        // An object as its own parent would make the tree a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => p.Transform.SetParent(p.Transform));
    }

    [Fact]
    public void Sibling_order_is_kept_and_changeable()
    {
        var p = new GameObject("p");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).Transform.SetParent(p.Transform);
        p.Transform.GetChild(2).SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Transform.Children.Select(t => t.Name));
        // Index 5 lies past the last position, 2, and is taken as the end, so "c" moves behind
        // "b".
        p.Transform.GetChild(0).SetSiblingIndex(5);
        Assert.Equal(new[] { "a", "b", "c" }, p.Transform.Children.Select(t => t.Name));
    }
}
