/*
 * Checks ray, point and circle queries against box and circle colliders. Tests build colliders
 * with Box or by hand, then query Physics or the collider itself straight away, without running a
 * frame, so changes to transforms and activity must show immediately. Rays run along +z and take
 * depth into account, while the overlap queries work in x and y alone.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class QueryTests : HostTest
{
    /// <summary>
    /// The ray starts at z = -10, so a hit's distance is the collider's z plus 10.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    private static BoxCollider Box(string name, Vector3 at, Vector2? size = null, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.LocalPosition = at;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size ?? Vector2.One;
        b.IsTrigger = trigger;
        return b;
    }

    [Fact]
    public void Ray_hits_come_nearest_first_across_depths()
    {
        Box("far", new Vector3(0, 0, 5));
        Box("near", new Vector3(0.2f, 0, -2));
        Box("mid", new Vector3(0, 0.3f, 1));
        Box("aside", new Vector3(3, 0, 0));
        // One unit behind the ray's origin, so it must not be hit although it is in line.
        Box("behind", new Vector3(0, 0, -11));

        var hits = Physics.RaycastAll(Down);
        Assert.Equal(new[] { "near", "mid", "far" }, hits.Select(h => h.Collider.Name));
        // The depths -2, 1 and 5 give distances 8, 11 and 15. They were added in another order, so
        // the result has to be sorted.
        Assert.Equal(new[] { 8f, 11f, 15f }, hits.Select(h => h.Distance));
        Assert.Equal(new Vector3(0, 0, 1), hits[1].Point);
        Assert.Equal("mid", hits[1].GameObject.Name);

        // A limit of 12 keeps the hits at 8 and 11 and drops the one at 15.
        Assert.Equal(new[] { "near", "mid" }, Physics.RaycastAll(Down, maxDistance: 12f).Select(h => h.Collider.Name));
        Assert.True(Physics.Raycast(Down, out var nearest));
        Assert.Equal("near", nearest.Transform.Name);
    }

    [Fact]
    public void Layer_mask_trigger_choice_and_activity_filter_the_hits()
    {
        Box("ground", new Vector3(0, 0, 0), layer: 9);
        Box("zone", new Vector3(0, 0, 1), trigger: true);
        var off = Box("off", new Vector3(0, 0, 2));
        off.Enabled = false;
        var hidden = Box("hidden", new Vector3(0, 0, 3));
        hidden.GameObject.SetActive(false);
        Box("kept", new Vector3(0, 0, 4));

        // Triggers count as hits by default, while disabled colliders and those on inactive
        // objects do not.
        Assert.Equal(new[] { "ground", "zone", "kept" }, Physics.RaycastAll(Down).Select(h => h.Collider.Name));
        Assert.Equal(new[] { "ground" }, Physics.RaycastAll(Down, layerMask: 1 << 9).Select(h => h.Collider.Name));
        Assert.Equal(new[] { "ground", "kept" }, Physics.RaycastAll(Down, includeTriggers: false).Select(h => h.Collider.Name));
        Assert.False(Physics.Raycast(Down, out var miss, layerMask: 1 << 20));
        // A miss leaves the out value without a collider.
        Assert.Null(miss.Collider);

        // Both filtered boxes are switched back on, then one is destroyed immediately: the
        // survivor must reappear and the destroyed one must not.
        off.Enabled = true;
        hidden.GameObject.SetActive(true);
        EngineObject.DestroyImmediate(off.GameObject);
        Assert.Equal(new[] { "ground", "zone", "hidden", "kept" }, Physics.RaycastAll(Down).Select(h => h.Collider.Name));
    }

    /// <summary>
    /// For the 45 degree rows, project the point on the turned axes. (0.95, -0.45) lies about 0.99
    /// from the long axis, past the half height of 0.5. (0.6, 0.6) lies 0.85 along it, within the
    /// half width of 1.
    /// </summary>
    [Theory]
    // A 2 x 1 box under an object turned a quarter turn and stretched 3x along its own y: it covers x in [-1.5, 1.5], y in [-1, 1].
    [InlineData(90f, 1f, 3f, 0f, 0f, 1.4f, 0.9f, true)]
    [InlineData(90f, 1f, 3f, 0f, 0f, 1.6f, 0f, false)]
    [InlineData(90f, 1f, 3f, 0f, 0f, 0f, 1.1f, false)]
    // Mirrored: an offset of +1 lands at x = -1.
    [InlineData(0f, -1f, 1f, 1f, 0f, -1.4f, 0f, true)]
    [InlineData(0f, -1f, 1f, 1f, 0f, 1f, 0f, false)]
    // Turned 45 degrees: the corner of the unrotated box is outside, a point along the turned axis inside.
    [InlineData(45f, 1f, 1f, 0f, 0f, 0.95f, -0.45f, false)]
    [InlineData(45f, 1f, 1f, 0f, 0f, 0.6f, 0.6f, true)]
    public void Boxes_follow_rotation_scale_and_mirroring(float rot, float sx, float sy, float ox, float oy, float px, float py, bool inside)
    {
        var b = Box("box", Vector3.Zero, new Vector2(2, 1));
        b.Offset = new Vector2(ox, oy);
        b.Transform.LocalRotation = rot;
        b.Transform.LocalScale = new Vector3(sx, sy, 1);

        // The point test and the ray through the same point must agree, so both are checked.
        Assert.Equal(inside, b.OverlapPoint(new Vector2(px, py)));
        var ray = new Ray(new Vector3(px, py, -10), Vector3.UnitZ);
        Assert.Equal(inside, Physics.Raycast(ray, out _));
    }

    [Fact]
    public void A_squashed_box_has_no_inside()
    {
        var b = Box("flat", Vector3.Zero);
        // A zero scale on x leaves the box without width, so even its own centre does not count as
        // inside.
        b.Transform.LocalScale = new Vector3(0, 1, 1);
        Assert.False(b.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_circle_stays_round_growing_with_the_larger_scale()
    {
        var go = new GameObject("head");
        go.Transform.LocalPosition = new Vector3(1, 1, 0);
        go.Transform.LocalScale = new Vector3(-2, 0.5f, 1);
        var c = go.AddComponent<CircleCollider>();
        c.Radius = 0.5f;
        c.Offset = new Vector2(0.5f, 0);

        // The offset of 0.5 is scaled by -2 and added to x = 1, giving 0. The radius takes the
        // larger scale by magnitude, 0.5 x 2 = 1, and ignores the sign.
        Assert.Equal(new Vector2(0, 1), c.WorldCenter);
        Assert.Equal(1f, c.WorldRadius);
        Assert.True(c.OverlapPoint(new Vector2(0, 1.99f)));
        // This point is 0.8 off on both axes, so 1.13 from the centre: within the circle's
        // bounding square but outside the circle.
        Assert.False(c.OverlapPoint(new Vector2(0.8f, 1.8f)));
    }

    [Fact]
    public void Overlap_circle_and_point_find_boxes_and_circles_by_layer()
    {
        var box = Box("box", new Vector3(0, 0, 0), new Vector2(2, 2));
        box.Transform.LocalRotation = 45f;             // a diamond reaching to x = 1.414
        var round = new GameObject("round") { Layer = 9 };
        round.Transform.LocalPosition = new Vector3(5, 0, 7);
        round.AddComponent<CircleCollider>().Radius = 1f;

        Assert.Null(Physics.OverlapCircle(new Vector2(2.5f, 0), 1f));     // 1.09 from the diamond's tip, 1.5 from the circle
        Assert.Same(box, Physics.OverlapCircle(new Vector2(2.3f, 0), 1f));
        Assert.Null(Physics.OverlapCircle(new Vector2(1.1f, 1.1f), 0.3f)); // past the diamond's edge, where the square's corner would be
        // From x = 3 the diamond's tip is 1.586 away and the circle's edge is 1 away, so 1.6 just
        // reaches both. The circle's z of 7 plays no part.
        Assert.Equal(new Collider[] { box, round.GetComponent<Collider>()! }, Physics.OverlapCircleAll(new Vector2(3, 0), 1.6f));
        Assert.Equal(new[] { "round" }, Physics.OverlapCircleAll(new Vector2(3, 0), 1.6f, 1 << 9).Select(c => c.Name));

        Assert.Same(box, Physics.OverlapPoint(new Vector2(0, 1.4f)));
        Assert.Equal("round", Physics.OverlapPoint(new Vector2(5.5f, 0.5f))!.Name);
        // A mask of 1 selects layer 0, and the round collider is on layer 9.
        Assert.Null(Physics.OverlapPoint(new Vector2(5.5f, 0.5f), layerMask: 1));
    }
}
