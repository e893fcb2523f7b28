namespace StatueSiege.Engine.UI;

/// <summary>
/// A one-line text box. A press on it starts editing (it becomes the event system's selection); typed characters
/// (any script) go in at the caret, Backspace, Delete, Left, Right, Home and End edit and move (held keys repeat),
/// Enter ends editing and Escape ends it restoring the text it had. Control characters never get into the text, by
/// typing or by code, and <see cref="CharacterLimit"/> is never exceeded (a surrogate pair is never split).
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private const float RepeatDelay = 0.45f, RepeatInterval = 0.04f;

    private string _text = "";
    private int _limit;
    [NoClone] private int _caret;
    [NoClone] private bool _focused;
    [NoClone] private string _original = "";
    [NoClone] private double _blinkStart;
    [NoClone] private bool _caretShown;
    [NoClone] private int _repeatKey;
    [NoClone] private double _repeatAt;

    /// <summary>Shows the text; the field makes it one line, plain (no tags) and left to overflow (it scrolls to keep the caret in view).</summary>
    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Raised after every change of the text.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Raised with the text when editing ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public bool IsFocused => _focused;

    /// <summary>At most this many UTF-16 units; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); if (_limit > 0 && _text.Length > _limit) Text = Clean(_text); }
    }

    /// <summary>The text; a value set from code is cleaned of control characters and cut to the limit.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Caret index in the text (0 before the first character).</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); if (_caret < _text.Length && _caret > 0 && char.IsLowSurrogate(_text[_caret])) _caret--; Refresh(); }
    }

    private void SetText(string? value, bool notify)
    {
        var clean = Clean(value ?? "");
        if (clean == _text) { Refresh(); return; }
        _text = clean;
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>True for characters a one-line field accepts on their own (surrogate halves are handled as pairs).</summary>
    public static bool IsAllowed(char c)
    {
        if (char.IsControl(c)) return false;
        var cat = char.GetUnicodeCategory(c);
        return cat is not (System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator);
    }

    private string Clean(string s)
    {
        bool ok = _limit == 0 || s.Length <= _limit;
        for (int i = 0; i < s.Length && ok; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c)) { if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; } ok = false; }
            else if (char.IsLowSurrogate(c) || !IsAllowed(c)) ok = false;
        }
        if (ok) return s;
        var sb = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    if (_limit > 0 && sb.Length + 2 > _limit) break;
                    sb.Append(c).Append(s[i + 1]);
                    i++;
                }
                continue;
            }
            if (char.IsLowSurrogate(c) || !IsAllowed(c)) continue;
            if (_limit > 0 && sb.Length + 1 > _limit) break;
            sb.Append(c);
        }
        return sb.ToString();
    }

    public void OnSelect()
    {
        if (!IsInteractable()) { EngineHost.Current.Service<EventSystem>().SetSelected(null); return; }
        _focused = true;
        _original = _text;
        _caret = _text.Length;
        _blinkStart = EngineHost.Current.Time.UnscaledTime;
        Refresh();
    }

    public void OnDeselect()
    {
        if (!_focused) return;
        _focused = false;
        _repeatKey = 0;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The event system selects this field right before the down event, so the press also places the caret.
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        if (_focused && TextComponent is { } t && RectTransformUtility.ScreenPointToLocalPointInRectangle(t.RectTransform, eventData.Position, out var local))
        {
            _caret = Math.Clamp(t.IndexAt(local), 0, _text.Length);
            _blinkStart = EngineHost.Current.Time.UnscaledTime;
            Refresh();
        }
    }

    /// <summary>Starts editing from code, as a press would.</summary>
    public void ActivateInputField() => EngineHost.Current.Service<EventSystem>().SetSelected(GameObject);

    /// <summary>Ends editing from code.</summary>
    public void DeactivateInputField()
    {
        var es = EngineHost.Current.Service<EventSystem>();
        if (ReferenceEquals(es.Selected, GameObject)) es.SetSelected(null);
        else OnDeselect();
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        Refresh();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_focused) DeactivateInputField();
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (!_focused) { UpdateCaret(); return; }
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var host = EngineHost.Current;
        var input = host.Input;
        double now = host.Time.UnscaledTime;
        bool changed = false, moved = false;

        var typed = input.TextInput;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1])) { changed |= Insert(c, typed[i + 1]); i++; }
                continue;
            }
            if (char.IsLowSurrogate(c) || !IsAllowed(c)) continue;
            changed |= Insert(c, '\0');
        }

        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (changed) OnValueChanged.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(KeyCode.Escape))
        {
            if (_text != _original) { _text = _original; changed = true; }
            _caret = Math.Min(_caret, _text.Length);
            if (changed) OnValueChanged.Invoke(_text);
            DeactivateInputField();
            return;
        }

        foreach (var key in (ReadOnlySpan<int>)[KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right, KeyCode.Home, KeyCode.End])
        {
            if (!Repeats(input, key, now)) continue;
            switch (key)
            {
                case KeyCode.Backspace:
                    if (_caret > 0)
                    {
                        int n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                        _text = _text.Remove(_caret - n, n);
                        _caret -= n;
                        changed = true;
                    }
                    break;
                case KeyCode.Delete:
                    if (_caret < _text.Length)
                    {
                        int n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
                        _text = _text.Remove(_caret, n);
                        changed = true;
                    }
                    break;
                case KeyCode.Left:
                    if (_caret > 0) { _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1; moved = true; }
                    break;
                case KeyCode.Right:
                    if (_caret < _text.Length) { _caret += _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1; moved = true; }
                    break;
                case KeyCode.Home: _caret = 0; moved = true; break;
                case KeyCode.End: _caret = _text.Length; moved = true; break;
            }
        }
        if (changed || moved)
        {
            _blinkStart = now;
            Refresh();
        }
        if (changed) OnValueChanged.Invoke(_text);
        UpdateCaret();
    }

    private bool Insert(char c, char low)
    {
        int n = low == '\0' ? 1 : 2;
        if (_limit > 0 && _text.Length + n > _limit) return false;
        _text = low == '\0' ? _text.Insert(_caret, c.ToString()) : _text.Insert(_caret, string.Concat(c.ToString(), low.ToString()));
        _caret += n;
        return true;
    }

    /// <summary>A key fires when pressed and then, while held, after a delay at a steady rate.</summary>
    private bool Repeats(InputState input, int key, double now)
    {
        if (input.GetKeyDown(key)) { _repeatKey = key; _repeatAt = now + RepeatDelay; return true; }
        if (_repeatKey == key && input.GetKey(key) && now >= _repeatAt) { _repeatAt = now + RepeatInterval; return true; }
        if (_repeatKey == key && !input.GetKey(key)) _repeatKey = 0;
        return false;
    }

    private void UpdateCaret()
    {
        var t = TextComponent;
        if (t is null || !Alive(t)) return;
        bool show = _focused;
        if (show && CaretBlinkRate > 0)
        {
            double period = 1.0 / CaretBlinkRate;
            show = (EngineHost.Current.Time.UnscaledTime - _blinkStart) % period < period * 0.5;
        }
        if (show == _caretShown && t.CaretIndex == (_focused ? _caret : -1)) return;
        _caretShown = show;
        t.CaretVisible = show;
        t.CaretIndex = _focused ? _caret : -1;
        t.CaretChanged();
    }

    /// <summary>The text scrolls sideways, so the area holding it (the text's parent) clips it.</summary>
    private static void EnsureClip(Text t)
    {
        var area = t.Transform.Parent;
        if (area is not RectTransform) return;
        if (area.GameObject.GetComponent<RectMask>() is null) area.GameObject.AddComponent<RectMask>();
    }

    /// <summary>Pushes the text, caret and placeholder to the display, scrolling so the caret stays inside the field.</summary>
    private void Refresh()
    {
        var t = TextComponent;
        if (t is not null && Alive(t))
        {
            EnsureClip(t);
            t.SupportRichText = false;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.Content = _text;
            t.CaretIndex = _focused ? _caret : -1;
            if (t.Transform is RectTransform rt)
            {
                var r = rt.Rect;
                float x = t.CaretX(_caret);
                float scroll = t.ScrollX;
                if (!_focused) scroll = 0;
                else if (x - scroll > r.XMax - 2) scroll = x - (r.XMax - 2);
                else if (x - scroll < r.X) scroll = x - r.X;
                if (scroll < 0) scroll = 0;
                if (scroll != t.ScrollX) { t.ScrollX = scroll; t.CaretChanged(); }
            }
            _caretShown = false;
            UpdateCaret();
            t.CaretChanged();
        }
        if (Placeholder is { } p && Alive(p)) p.Enabled = _text.Length == 0;
    }
}
