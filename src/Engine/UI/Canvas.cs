using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>
/// The root of a tree of UI widgets. A screen-space canvas sizes its rect transform to the logical screen and scales it
/// to the window, so its world units are screen pixels; a world-space canvas stays where its transform puts it and is
/// projected by <see cref="WorldCamera"/> (plain world units = pixels when none is set). Canvases draw in order of
/// <see cref="SortOrder"/>, then of activation. A canvas below another canvas is part of it unless it sets
/// <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Height of the logical screen.</summary>
    public const float LogicalHeight = 720f;
    /// <summary>Narrowest logical width; narrower windows are fitted by width instead.</summary>
    public const float MinLogicalWidth = 1190f;

    [NoClone] private List<RaycastEntry>? _entries;
    internal List<RaycastEntry> Entries => _entries ??= new();
    [NoClone] internal int RegistrationSeq;
    [NoClone] internal bool InCanvasSystem;
    [NoClone] internal bool FailureLogged;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>A nested canvas with this set draws and sorts on its own instead of as part of its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera a world-space canvas is seen through; the integrator supplies it.</summary>
    public ICanvasCamera? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit of a screen-space canvas, as of the last canvas pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on '{Name}' needs a RectTransform.");

    /// <summary>The logical screen size for a window of <paramref name="screen"/> pixels: 720 high and the window's aspect, or 1190 wide and taller when that would be narrower than 1190.</summary>
    public static Vector2 ComputeLogicalSize(Vector2 screen)
    {
        if (!(screen.X > 0) || !(screen.Y > 0)) return new Vector2(1280, LogicalHeight);
        double w = Math.Ceiling(screen.X * (double)LogicalHeight / screen.Y);
        double h = LogicalHeight;
        if (w < MinLogicalWidth)
        {
            w = MinLogicalWidth;
            h = Math.Ceiling(screen.Y * (double)MinLogicalWidth / screen.X);
        }
        return new Vector2((float)w, (float)h);
    }

    /// <summary>True when no enabled canvas above it takes it in (it draws on its own).</summary>
    public bool IsRootCanvas
    {
        get
        {
            if (OverrideSorting) return true;
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                var list = p.GameObject.ComponentList;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Canvas c && c.Enabled && !c.IsDestroyed && p.GameObject.ActiveInHierarchy) return false;
            }
            return true;
        }
    }

    /// <summary>Runs the canvas pass (layout included) now, so rectangles read in the same frame are current.</summary>
    public static void ForceUpdateCanvases()
    {
        if (EngineHost.HasCurrent && EngineHost.Current.TryGetService<CanvasSystem>(out var s)) s!.ForceUpdate();
    }

    protected internal override void OnActivated() => CanvasSystem.Current.Register(this);

    protected internal override void OnDeactivated()
    {
        if (EngineHost.Current.TryGetService<CanvasSystem>(out var s)) s!.Unregister(this);
    }
}
