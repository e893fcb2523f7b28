/*
 * Drives a 2 by 2 box collider under the main camera through scripted pointer frames and counts
 * the taps in a field; xunit builds a new instance for each case, so the count starts at zero.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class PointerTapTests : InputTest
{
    private int _taps;

    public PointerTapTests()
    {
        MainCamera();
        var model = new GameObject("模型");
        model.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        model.AddComponent<PointerTap>().onTap = () => _taps++;
        Frame();
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 1)]
    [InlineData(0.2f, 0)]
    [InlineData(30f, 0)]
    public void A_press_and_release_on_the_collider_taps_unless_the_pointer_strayed_past_a_tenth_of_a_pixel(float stray, int taps)
    {
        Left = true;
        Frame();
        MousePos = Centre + new Vector2(0, stray);
        Frame();
        MousePos = Centre; // coming back does not restore the tap
        Frame();
        Left = false;
        Frame();
        Assert.Equal(taps, _taps);
    }

    [Fact]
    public void A_pointer_that_moves_and_lifts_in_one_frame_does_not_tap()
    {
        Left = true;
        Frame();
        MousePos = Centre + new Vector2(5, 0);
        Left = false;
        Frame();
        Assert.Equal(0, _taps);

        // The count is still 0 here, so the 1 below comes from the finger alone: down and up in
        // separate frames at one spot is a tap.
        FingerDown(3, Centre);
        Frame();
        FingerUp(3);
        Frame();
        Assert.Equal(1, _taps);
    }
}
