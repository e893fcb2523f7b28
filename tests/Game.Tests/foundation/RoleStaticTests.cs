/*
 * Checks values that register themselves in a static holder, so that one Reset call returns them
 * all to their starting state. It also covers one-time event subscriptions stored in such a value,
 * which a reset discards. The holder is shared by the whole process, so the tests look at its end
 * and not at its size.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class RoleStaticTests : GameHostTest
{
    [Fact]
    public void Reset_puts_every_static_back_in_the_order_they_were_made()
    {
        var order = new List<string>();
        var a = new RoleStatic<int>(5);
        var b = new RoleStatic<Action?>(null);
        var list = new List<int>();
        var c = new RoleStatic<List<int>>(list);
        var d = new RoleStatic<string?>();
        var probeA = new Probe(order, "A");
        var probeB = new Probe(order, "B");
        a.value = 9;
        b.value = () => { };
        c.value.Add(1);
        // The starting list is first changed, then replaced. Reset brings back the reference but
        // does not undo the change.
        c.value = new List<int>();
        d.value = "x";

        RoleStaticHolder.Reset();

        Assert.Equal(5, a.value);
        Assert.Null(b.value);
        Assert.Same(list, c.value);
        Assert.Equal([1], list); // the initial object is restored, not a copy of it
        Assert.Null(d.value);
        Assert.Equal(["A", "B"], order);
        Assert.Same(probeB, RoleStaticHolder.objs[^1]);
        Assert.Same(probeA, RoleStaticHolder.objs[^2]);
    }

    private sealed class Probe : RoleStaticBase
    {
        private readonly List<string> _order;
        private readonly string _name;

        public Probe(List<string> order, string name)
        {
            _order = order;
            _name = name;
            // Registration is an explicit call here, made after the fields are set; the order of
            // these calls is the order of resets.
            AddToHolder();
        }

        public override void Reset() => _order.Add(_name);
    }

    [Fact]
    public void AddEvent_runs_once_for_the_first_object_that_passes_its_test()
    {
        var x = new GameObject("x");
        var y = new GameObject("y");
        var evt = new RoleStatic<Action<GameObject>?>(null);
        var ran = new List<string>();
        GameUtil.AddEvent(evt, o => o == x, o => ran.Add("filtered " + o.Name));
        GameUtil.AddEvent(evt, null, o => ran.Add("any " + o.Name));

        // y fails the first test, so that subscription stays, while the one without a test accepts
        // it and is used up. Once x has passed, no handlers are left and the delegate is null.
        evt.value!(y);
        Assert.Equal(["any y"], ran);
        evt.value!(x);
        Assert.Equal(["any y", "filtered x"], ran);
        Assert.Null(evt.value);
    }

    [Fact]
    public void A_reset_drops_pending_subscriptions()
    {
        var evt = new RoleStatic<Action<GameObject>?>(null);
        GameUtil.AddEvent(evt, null, _ => Assert.Fail("dropped by the reset"));
        RoleStaticHolder.Reset();
        Assert.Null(evt.value);
    }
}
