namespace StatueSiege.Engine;

/// <summary>A slot of a built armature: which of its displays it shows now (-1: none), and a tint.</summary>
public sealed class Slot
{
    private int _displayIndex;

    internal Slot(SlotData data, Bone bone) { Data = data; Bone = bone; _displayIndex = data.DefaultDisplay; }

    public SlotData Data { get; }
    public string Name => Data.Name;
    public Bone Bone { get; }
    public int DisplayCount => Data.Displays.Length;

    /// <summary>Tint multiplied into the slot's colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The display shown, -1 when hidden. An index outside the display list is refused and logged.</summary>
    public int DisplayIndex
    {
        get => _displayIndex;
        set
        {
            if (value < -1 || value >= Data.Displays.Length)
            {
                Log.Warning($"Slot '{Name}' has no display {value} ({Data.Displays.Length} displays)");
                return;
            }
            _displayIndex = value;
        }
    }

    /// <summary>The display shown, or null when hidden.</summary>
    public DisplayData? Display => _displayIndex >= 0 ? Data.Displays[_displayIndex] : null;

    /// <summary>Index of the first display of this name, -1 when there is none.</summary>
    public int FindDisplay(string name) => Data.FindDisplay(name);

    /// <summary>Shows the display of this name; false (and no change) when the slot has none.</summary>
    public bool ShowDisplay(string name)
    {
        int i = Data.FindDisplay(name);
        if (i < 0) return false;
        _displayIndex = i;
        return true;
    }

    // Clip keys that point past the list are dropped silently: a clip cannot know every skin's list.
    internal void SetFromClip(int index)
    {
        if (index >= -1 && index < Data.Displays.Length) _displayIndex = index;
    }
}
