/*
 * Checks that map dragging, the glide after it and key steering of the stick put nothing on the
 * managed heap per frame. One scene runs them together: the mouse drags the ground while the D key
 * holds the stick. Warm-up frames run first, then the thread's allocation counter is compared
 * before and after.
 */
using System.Numerics;
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests;

public class InputAllocationTests : InputTest
{
    [Fact]
    public void Dragging_the_map_gliding_and_steering_with_keys_allocate_nothing_per_frame()
    {
        MainCamera();
        new GameObject("map").AddComponent<MapTouch>();
        new GameObject("pan").AddComponent<MapPinch>();
        MapPinch.battleSceneWidth = static () => 40;
        var pad = Panel(Layers.UI, new Vector2(200, 200), "TouchPad").GameObject.AddComponent<ImageTouchReciver>();
        int moves = 0;
        pad.moveFunc = (d, s) => moves++;
        Keys.Add(KeyCode.D);
        // This point lies outside the 200 x 200 pad at the screen's centre, so the mouse drags the
        // map and only the key steers.
        MousePos = new Vector2(300, 200);
        Left = true;
        Frame();

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Swinging between x = 300 and 340 gives motion in each frame without a steady
                // pull to one side.
                MousePos = new Vector2(300 + (i % 2) * 40, 200);
                Frame();
            }
        }

        Run(200); // past tiered compilation's warm-up
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"allocated {grown} bytes over 300 frames");
        // 200 + 300 frames with at least one call each: proof that the stick was really being
        // steered while measured.
        Assert.True(moves >= 500);

        // The glide after the release, too.
        Left = false;
        // Lets the release be handled before the counter is read, so that only gliding frames are
        // measured.
        Frame(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frame(100);
        grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"allocated {grown} bytes over 100 gliding frames");
    }
}
