/*
 * Drives the demo: OnStart sets up the camera, registers the shared DemoPicture with the renderer
 * and starts the SendSoldiers routine. That routine adds soldiers to the picture, OnFrame moves
 * them on, and OnDestroyed takes the picture out of the renderer again.
 */
using StatueSiege.Engine;
using StatueSiege.Engine.Raylib;

namespace StatueSiege.Desktop.Demo;

/// <summary>Sends a soldier out from alternate statues every so often and walks them across; Escape quits.</summary>
public sealed class DemoDirector : Behaviour
{
    public const int MaxSoldiers = 12;
    private readonly DemoPicture _picture = new();

    protected override void OnStart()
    {
        // An orthographic camera over the 720-unit-high field, drifting slowly from side to side.
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 360f;
        camera.Transform.LocalPosition = new System.Numerics.Vector3(-40f, 360f, -10f);
        // Drifts 40 units to either side; the 80-unit margin in DemoPicture.Submit hides the
        // edges, so widen both together.
        Tweens.MoveX(camera.Transform, 40f, 6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _picture.Camera = camera;
        EngineHost.Current.Render.AddSource(_picture);
        StartRoutine(SendSoldiers());
    }

    private IEnumerator<Wait> SendSoldiers()
    {
        int team = 0;
        while (true)
        {
            if (_picture.Soldiers.Count < MaxSoldiers)
                _picture.Soldiers.Add(new DemoSoldier(team, team == 0 ? DemoPicture.LeftStatueX : DemoPicture.RightStatueX,
                    EngineHost.Current.CosmeticRandom.Range(0.85f, 1.15f)));
            // Flips even when the cap skipped a soldier, so that side loses its turn.
            team = 1 - team;
            yield return Wait.Seconds(0.9f);
        }
    }

    protected override void OnFrame()
    {
        _picture.Advance(Time.DeltaTime);
        if (Input.GetKeyDown(KeyCode.Escape)) EngineHost.Current.Quit();
    }

    protected override void OnDestroyed() => EngineHost.Current.Render.RemoveSource(_picture);
}
