/*
 * Checks the camera's conversions between world, screen and viewport, and the choice of the main
 * camera. MakeCamera fixes the view sizes so that expected pixels can be worked out by hand. The
 * conversions are tested both as round trips over several camera poses and against exact values.
 * Screen y grows upward, and a screen point's z is its depth in front of the camera.
 */
using System.Numerics;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

public class CameraTests : HostTest
{
    // The headless surface is 1280 x 720: the centre is (640, 360).
    private static Camera MakeCamera(bool ortho, Vector3 position, float roll = 0f, string name = "cam")
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = roll;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        // Half the 720-pixel height over 5 units gives 72. For perspective, half the height over
        // the tangent of 45 degrees gives 360, divided by the distance.
        cam.OrthographicSize = 5f;   // 72 pixels per unit
        cam.FieldOfView = 90f;       // 360 pixels per unit at distance 1
        return cam;
    }

    /// <summary>
    /// The columns are orthographic, x, y, z and roll in degrees. The cameras stay at negative z so
    /// that the test points and the plane z = 0 lie ahead of them.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Cameras => new()
    {
        { true, 0f, 0f, -10f, 0f },
        { true, 3.5f, -2f, -10f, 30f },
        { false, 0f, 0f, -10f, 0f },
        { false, -4f, 1.5f, -20f, -75f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void World_to_screen_and_back_round_trips(bool ortho, float x, float y, float z, float roll)
    {
        var cam = MakeCamera(ortho, new Vector3(x, y, z), roll);
        Vector3[] points = [new(0, 0, 0), new(2.5f, -1f, 0), new(-7f, 3f, 4f), new(1f, 1f, 30f)];
        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p);
            // The depth is measured along z from the camera, and ScreenToWorldPoint needs it to
            // undo the perspective division.
            Assert.Equal(p.Z - z, s.Z, 4);
            Near.Equal(p, cam.ScreenToWorldPoint(s));
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Screen_ray_meets_z0_at_the_point_drawn_there(bool ortho, float x, float y, float z, float roll)
    {
        var cam = MakeCamera(ortho, new Vector3(x, y, z), roll);
        Vector2[] pixels = [new(640, 360), new(0, 0), new(1280, 720), new(100, 600)];
        foreach (var px in pixels)
        {
            Assert.True(cam.ScreenToPlaneZ0(px, out var hit));
            Assert.Equal(0f, hit.Z);
            var back = cam.WorldToScreenPoint(hit);
            // The tolerance is in pixels here, so it is looser than the default used for world
            // units.
            Near.Equal(px, new Vector2(back.X, back.Y), 1e-2f);
        }
    }

    [Fact]
    public void Orthographic_scale_is_the_same_at_every_depth()
    {
        var cam = MakeCamera(true, new Vector3(2, 1, -10));
        // The point is 1 right of and 2 below the camera, giving +72 and -144 pixels. Twenty units
        // deeper, only the depth changes.
        Near.Equal(new Vector3(640 + 72, 360 - 144, 10), cam.WorldToScreenPoint(new Vector3(3, -1, 0)));
        Near.Equal(new Vector3(640 + 72, 360 - 144, 30), cam.WorldToScreenPoint(new Vector3(3, -1, 20)));
        Assert.True(cam.ScreenToPlaneZ0(new Vector2(640 + 72, 360 - 144), out var hit));
        Near.Equal(new Vector3(3, -1, 0), hit);
    }

    [Fact]
    public void Perspective_scale_falls_with_distance()
    {
        var cam = MakeCamera(false, new Vector3(0, 0, -10));
        // At distance 10 a unit covers 360 / 10 = 36 pixels, so 5 units make 180. At distance 20
        // the scale halves, and so does the offset.
        Near.Equal(new Vector3(640 + 180, 360, 10), cam.WorldToScreenPoint(new Vector3(5, 0, 0)));
        Near.Equal(new Vector3(640 + 90, 360, 20), cam.WorldToScreenPoint(new Vector3(5, 0, 10)));
        Assert.True(cam.ScreenToPlaneZ0(new Vector2(640 + 180, 360 + 36), out var hit));
        Near.Equal(new Vector3(5, 1, 0), hit);
        // Every ray leaves from the near plane.
        var ray = cam.ScreenPointToRay(new Vector2(640 + 180, 360));
        Assert.Equal(-10f + cam.NearClip, ray.Origin.Z, 4);
    }

    [Fact]
    public void Roll_turns_the_view_and_moving_the_camera_moves_the_picture()
    {
        var cam = MakeCamera(true, new Vector3(1, 1, -10), roll: 90f);
        // Rolled a quarter turn anticlockwise, the camera's right is world +y and its up is world -x.
        Near.Equal(new Vector3(640 + 72, 360, 10), cam.WorldToScreenPoint(new Vector3(1, 2, 0)));
        Near.Equal(new Vector3(640, 360 - 72, 10), cam.WorldToScreenPoint(new Vector3(2, 1, 0)));

        cam.Transform.LocalRotation = 0f;
        cam.Transform.LocalPosition = new Vector3(11, 1, -10);
        // The camera moved right by 10, so the point is now 9 units to its left and 1 above, with
        // the roll gone.
        Near.Equal(new Vector3(640 - 72 * 9, 360 + 72, 10), cam.WorldToScreenPoint(new Vector3(2, 2, 0)));
    }

    [Fact]
    public void A_viewport_point_is_a_fraction_of_the_screen()
    {
        var cam = MakeCamera(false, new Vector3(0, 0, -10));
        // A quarter of 1280 is 320, and the full height is 720.
        var a = cam.ViewportPointToRay(new Vector2(0.25f, 1f));
        var b = cam.ScreenPointToRay(new Vector2(320, 720));
        Near.Equal(a.Origin, b.Origin);
        Near.Equal(a.Direction, b.Direction);
    }

    [Fact]
    public void The_plane_behind_the_camera_is_not_met()
    {
        // From z = 5 the camera looks toward larger z, so z = 0 lies at its back. The call reports
        // false and leaves the hit at its default.
        var cam = MakeCamera(false, new Vector3(0, 0, 5));
        Assert.False(cam.ScreenToPlaneZ0(new Vector2(640, 360), out var hit));
        Assert.Equal(default, hit);
    }

    [Fact]
    public void Main_is_the_first_active_camera_marked_main_else_the_first_one()
    {
        Assert.Null(Camera.Main);
        var a = MakeCamera(true, default, name: "a");
        var b = MakeCamera(true, default, name: "b");
        // A lower Depth draws earlier, so b overtakes a although it was created later.
        b.Depth = -1f;
        Assert.Same(b, Camera.Main);            // first in drawing order
        Assert.Equal(new[] { b, a }, Camera.AllCameras);

        a.IsMain = true;
        Assert.Same(a, Camera.Main);
        // An inactive camera loses its main mark's effect and leaves AllCameras, so the choice
        // falls back to b.
        a.GameObject.SetActive(false);
        Assert.Same(b, Camera.Main);
        Assert.Equal(new[] { b }, Camera.AllCameras);

        a.GameObject.SetActive(true);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        // With a destroyed and b still disabled, no camera is left to choose.
        EngineObject.DestroyImmediate(a.GameObject);
        Assert.Null(Camera.Main);
    }
}
