/*
 * Turns pointer events and the interactable switches into one state and shows it on a target
 * graphic. The pointer handlers only record flags; State works out the answer from them whenever
 * it is read. OnFrame polls State through UpdateTint, which swaps the sprite or fades the tint, so
 * a change shows at the next frame without any notification. Activation applies the look at once,
 * and deactivation clears the flags and gives the graphic back its plain look.
 */
namespace StatueSiege.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also switched off by a canvas group above), the pointer state,
/// and a colour tint of <see cref="TargetGraphic"/> for normal, highlighted, pressed and disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Recorded even while the control is disabled, so the state is right as soon as it becomes
    /// interactable again.
    /// </summary>
    [NoClone] private bool _pointerInside;
    [NoClone] private bool _pointerDown;
    [NoClone] private Color _tintFrom;
    /// <summary>
    /// Progress of the fade from 0 to 1, not seconds; 1 means finished.
    /// </summary>
    [NoClone] private float _tintTime;
    /// <summary>
    /// False until a tint has been applied since activation; the first one is set without a fade.
    /// </summary>
    [NoClone] private bool _tintInit;
    private Color _tintTarget = Color.White;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; usually the control's background image.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>Sprites of the states for <see cref="SelectableTransition.SpriteSwap"/>; null keeps the image's own sprite.</summary>
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // Walks from this object up to the root, so the nearest group is asked first.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    // This check comes before IgnoreParentGroups, so a group that ignores its
                    // parents can still switch off its own controls. If it allows them, the walk
                    // ends there and a forbidding group further up has no effect.
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        }
        return true;
    }

    /// <summary>
    /// Disabled wins over pressed, and pressed over highlighted. Leaving the control clears only
    /// the inside flag, so a held press still counts as pressed outside it. Each read walks the
    /// parents again.
    /// </summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True while a press that began on this control is held.</summary>
    protected bool IsPointerDown => _pointerDown;
    protected bool IsPointerInside => _pointerInside;

    /// <summary>
    /// Overrides of these four handlers must call the base method, or State stops following the
    /// pointer.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;
    public virtual void OnPointerDown(PointerEventData eventData) => _pointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;

    protected internal override void OnActivated() => UpdateTint(true);

    protected internal override void OnDeactivated()
    {
        _pointerDown = false;
        _pointerInside = false;
        // UpdateTint no longer looks after the graphic from here on, so the last state's tint and
        // sprite are taken off it.
        if (TargetGraphic is { } g && Alive(g))
        {
            g.Tint = Color.White;
            if (g is Image img) img.OverrideSprite = null;
        }
        _tintInit = false;
    }

    protected internal override void OnFrame() => UpdateTint(false);

    private void UpdateTint(bool instant)
    {
        var g = TargetGraphic;
        if (g is null || !Alive(g)) return;
        var state = State;
        // A state without a sprite assigns null, which also removes the sprite of the state
        // before.
        if (Transition == SelectableTransition.SpriteSwap && g is Image img)
            img.OverrideSprite = state switch
            {
                SelectionState.Disabled => DisabledSprite,
                SelectionState.Pressed => PressedSprite,
                SelectionState.Highlighted => HighlightedSprite,
                _ => null,
            };
        bool tint = Transition == SelectableTransition.ColorTint;
        var cb = Colors;
        // Sprite swap with no disabled art still shows the disabled state, by its tint.
        bool disabledTint = Transition == SelectableTransition.SpriteSwap && state == SelectionState.Disabled && DisabledSprite is null;
        Color want = disabledTint ? cb.Disabled : !tint ? Color.White : state switch
        {
            SelectionState.Disabled => cb.Disabled,
            SelectionState.Pressed => cb.Pressed,
            SelectionState.Highlighted => cb.Highlighted,
            _ => cb.Normal,
        };
        // Each channel is capped at 1: 0.8 with a multiplier of 1.5 gives 1, not 1.2. The
        // multiplier applies to ColorTint only, not to the disabled tint of a sprite swap.
        if (tint) want = new Color(Math.Min(1, want.R * cb.ColorMultiplier), Math.Min(1, want.G * cb.ColorMultiplier), Math.Min(1, want.B * cb.ColorMultiplier), Math.Min(1, want.A * cb.ColorMultiplier));
        // A FadeDuration of 0 has to leave here, because the step further down divides by it.
        if (!_tintInit || instant || cb.FadeDuration <= 0f)
        {
            _tintInit = true;
            _tintTarget = want;
            _tintTime = 1f;
            g.Tint = want;
            return;
        }
        // A change in the middle of a fade starts from the colour now on screen, so the tint does
        // not jump.
        if (want != _tintTarget)
        {
            _tintFrom = g.Tint;
            _tintTarget = want;
            _tintTime = 0f;
        }
        if (_tintTime >= 1f) return;
        // With a FadeDuration of 0.1, a frame of 0.02 s adds 0.2. Unscaled time lets the fade run
        // while the game is paused.
        _tintTime = Math.Min(1f, _tintTime + EngineHost.Current.Time.UnscaledDeltaTime / cb.FadeDuration);
        g.Tint = Color.Lerp(_tintFrom, _tintTarget, _tintTime);
    }
}
