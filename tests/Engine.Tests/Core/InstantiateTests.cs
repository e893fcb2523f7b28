/*
 * Checks how a template object is copied with its children and behaviours. The template is wired
 * with references to itself, to its child and to an outside object, then instantiated under a
 * parent and compared field by field. It is kept inactive throughout, so its own create callback
 * does not run and the counters show which instance was called.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class InstantiateTests : HostTest
{
    private class Holder : Behaviour
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Holder? Peer;
        public GameObject? Outside;
        public List<GameObject> List = new();
        public int[] Numbers = [1, 2, 3];
        /// <summary>
        /// Fields marked NoClone cover a plain value, a value with an initializer, a collection and
        /// a reference, because each has its own expected starting state in a copy.
        /// </summary>
        [NoClone] public int RuntimeState;
        [NoClone] public int Shadow = -1;
        [NoClone] public List<int> Pending = new();
        [NoClone] public Holder? Cache;
        public Action? Callback;
        public int Created;
        /// <summary>
        /// Adds 100 where OnCreate adds 1, so the total tells which of the two ran.
        /// </summary>
        public void Hit() => Created += 100;
        protected internal override void OnCreate() => Created++;
    }

    [Fact]
    public void References_into_the_copy_are_remapped_and_outside_ones_stay()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        // Must come before AddComponent; on an active object OnCreate would run at once.
        root.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        var peer = child.AddComponent<Holder>();
        h.Inside = child; h.InsideTransform = child.Transform; h.Peer = peer; h.Outside = outside;
        h.List.Add(child); h.List.Add(outside);
        h.RuntimeState = 7;
        // The delegate is bound to the template, and the copy's version must be bound to the copy
        // instead.
        h.Callback = h.Hit;
        Assert.Equal(0, h.Created); // template stays inactive: no OnCreate

        var parent = new GameObject("parent");
        var copy = EngineObject.Instantiate(root, parent.Transform);
        copy.SetActive(true);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("child")!.GameObject;

        Assert.NotSame(h, ch);
        Assert.Same(copiedChild, ch.Inside);
        Assert.Same(copiedChild.Transform, ch.InsideTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), ch.Peer);
        Assert.Same(outside, ch.Outside);
        Assert.NotSame(h.List, ch.List);
        // List elements are remapped one by one: the child becomes the copied child, while the
        // outside object stays.
        Assert.Equal(new[] { copiedChild, outside }, ch.List);
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(0, ch.RuntimeState);
        // A field that is not copied starts as in a new instance, its initializer included.
        h.Shadow = 5;
        h.Pending.Add(7);
        h.Cache = h;
        var again = EngineObject.Instantiate(root, parent.Transform).GetComponent<Holder>()!;
        Assert.Equal(-1, again.Shadow);
        // A collection starts empty and the copy's own; other objects start as none.
        Assert.Empty(again.Pending);
        Assert.NotSame(h.Pending, again.Pending);
        Assert.Null(again.Cache);
        // The count of 0 copied from the template, plus one OnCreate when the copy was activated.
        Assert.Equal(1, ch.Created);
        ch.Callback!();
        // 1 + 100 on the copy with the template still at 0 proves that the callback was rebound.
        Assert.Equal(101, ch.Created);
        Assert.Equal(0, h.Created);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.Transform.LocalPosition);
        Assert.False(root.ActiveSelf);
    }
}
