using System.Numerics;
using StatueSiege.Engine.UI;

namespace StatueSiege.Engine;

/// <summary>
/// Looks along +z from its object's world position; the object's z rotation rolls the view. Orthographic cameras
/// see <see cref="OrthographicSize"/> world units above and below the centre at every depth; perspective cameras see
/// a vertical <see cref="FieldOfView"/>, so farther objects are smaller. Only depths between the near and far clip
/// distances are drawn. Cameras draw in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour, IActiveSetMember, ICanvasCamera
{
    [NoClone] private RenderWorld? _world;
    private int _slot = -1;
    private float _depth;

    /// <summary>True for a parallel projection (default); false for perspective.</summary>
    public bool Orthographic { get; set; } = true;
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Layer bits this camera draws; everything by default.</summary>
    public int CullingMask { get; set; } = Layers.Everything;
    /// <summary>Colour the camera clears to before drawing; null draws over what is there.</summary>
    public Color? ClearColor { get; set; }
    /// <summary>Marks the camera that <see cref="Main"/> answers.</summary>
    public bool IsMain { get; set; }

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth
    {
        get => _depth;
        set { if (_depth == value) return; _depth = value; _world?.CameraOrderChanged(); }
    }

    int IActiveSetMember.ActiveSlot { get => _slot; set => _slot = value; }

    /// <summary>The first active camera marked main, else the first active camera (in drawing order); null without one.</summary>
    public static Camera? Main => EngineHost.HasCurrent ? RenderWorld.Find(EngineHost.Current)?.Main : null;

    /// <summary>The active cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        (EngineHost.HasCurrent ? RenderWorld.Find(EngineHost.Current)?.CamerasInOrder : null) ?? Array.Empty<Camera>();

    protected internal override void OnActivated()
    {
        _world = RenderWorld.Of(EngineHost.Current);
        _world.Cameras.Add(this);
    }

    protected internal override void OnDeactivated() => _world?.Cameras.Remove(this);

    /// <summary>The current surface size of the host's backend, in pixels.</summary>
    public static Vector2 ScreenSize => EngineHost.Current.Backend.ScreenSize;

    /// <summary>This camera's projection onto a surface of <paramref name="screenSize"/> pixels, from its current transform.</summary>
    public CameraView GetView(Vector2 screenSize) =>
        new(Transform.Position, Transform.Rotation, screenSize, Orthographic, OrthographicSize, FieldOfView, NearClip, FarClip);

    Matrix3x2 ICanvasCamera.WorldToScreenMatrix(float z, Vector2 screenSize) => GetView(screenSize).MatrixAt(z);

    /// <summary>The pass this camera's items draw in: its place in drawing order (world canvases share it).</summary>
    public int RenderPass
    {
        get
        {
            var order = AllCameras;
            for (int i = 0; i < order.Count; i++) if (order[i] == this) return i;
            return 0;
        }
    }

    /// <summary>This camera's projection onto the backend's surface.</summary>
    public CameraView GetView() => GetView(ScreenSize);

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => GetView().ScreenPointToRay(screen);

    /// <summary>The ray through a viewport point: (0, 0) the bottom-left corner, (1, 1) the top-right.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var v = GetView();
        return v.ScreenPointToRay(viewport * v.ScreenSize);
    }

    /// <summary>Screen pixels (x, y) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => GetView().WorldToScreenPoint(world);

    /// <summary>The world point under screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => GetView().ScreenToWorldPoint(screen);

    /// <summary>Where the ray through a screen pixel meets the plane z = 0; false when it does not, ahead of the near plane.</summary>
    public bool ScreenToPlaneZ0(Vector2 screen, out Vector3 hit) => ScreenPointToRay(screen).IntersectPlaneZ(0f, out hit);
}
