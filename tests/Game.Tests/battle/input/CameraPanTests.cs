using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

/// <summary>The camera sees 72 pixels a world unit, so a finger that moves 72 pixels drags the ground one unit.</summary>
public class CameraPanTests : InputTest
{
    private static readonly Vector2 Ground = new(300, 200);
    private int? _sceneWidth = 40;
    private readonly Camera _cam;

    public CameraPanTests()
    {
        _cam = MainCamera();
        new GameObject("map").AddComponent<MapTouch>();
        new GameObject("pan").AddComponent<MapPinch>();
        MapPinch.battleSceneWidth = () => _sceneWidth;
        Frame();
    }

    private float X => _cam.Transform.Position.X;

    /// <summary>Presses, moves the mouse by <paramref name="pixels"/> in two steps and lets the map see it, still held.</summary>
    private void Drag(float pixels)
    {
        MousePos = Ground;
        Left = true;
        Frame();
        MousePos = Ground + new Vector2(pixels / 2, 0);
        Frame();
        MousePos = Ground + new Vector2(pixels, 0);
        Frame(2);
    }

    private void Release() { Left = false; Frame(); }

    [Fact]
    public void A_drag_keeps_the_ground_under_the_finger_and_the_release_glides_on_a_tenth_slower_each_frame()
    {
        Drag(72);
        Assert.Equal(-1f, X, 4);
        Release();
        Assert.Equal(-1f, X, 4);
        var steps = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            float x = X;
            Frame();
            steps.Add(X - x);
        }
        // The first glide step is the drag's average step, then each is nine tenths of the one before.
        Assert.Equal(new[] { -0.5f, -0.45f, -0.405f, -0.3645f }, steps.Select(d => MathF.Round(d, 4)));

        // A new press stops the glide.
        MousePos = Ground;
        Left = true;
        Frame();
        float stopped = X;
        Frame(3);
        Assert.Equal(stopped, X);
    }

    [Theory]
    [InlineData(40, 1)]
    [InlineData(40, -1)]
    [InlineData(30, 1)]
    public void The_camera_stays_three_units_inside_the_field_while_dragged_and_gliding(int width, int side)
    {
        _sceneWidth = width;
        _cam.Transform.Position = new Vector3(side * (width - 3.5f), 0, -10);
        Drag(-side * 144); // pulls the camera two units towards the edge
        Assert.Equal(side * (width - 3f), X, 4);
        Release();
        Frame(10);
        Assert.Equal(side * (width - 3f), X, 4);
    }

    [Fact]
    public void With_dragging_off_a_drag_leaves_the_camera_but_a_glide_goes_on_until_a_press()
    {
        Drag(72);
        Release();
        MapPinch.允许拖动 = false;
        float before = X;
        Frame();
        Assert.True(X < before);

        Drag(-720);
        float pressed = X;
        Frame(5);
        Assert.Equal(pressed, X);
        Release();
        Frame(5);
        Assert.Equal(pressed, X);
    }

    [Fact]
    public void A_release_without_motion_starts_no_glide_and_between_battles_nothing_moves()
    {
        Drag(0);
        Release();
        Frame(5);
        Assert.Equal(0f, X);

        _sceneWidth = null;
        Drag(72);
        Release();
        Frame(5);
        Assert.Equal(0f, X);
    }
}
