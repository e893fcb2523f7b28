namespace StatueSiege.Engine;

/// <summary>A slot: a place in the drawing order, fixed to a bone, that shows one of its displays or nothing.</summary>
public sealed class SlotData
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public SlotData(string name, int index, int boneIndex, int defaultDisplay, DisplayData[] displays)
    {
        Name = name; Index = index; BoneIndex = boneIndex; DefaultDisplay = defaultDisplay; Displays = displays;
        for (int i = 0; i < displays.Length; i++) _byName.TryAdd(displays[i].Name, i);
    }

    public string Name { get; }
    /// <summary>Place in the drawing order: later slots draw over earlier ones.</summary>
    public int Index { get; }
    public int BoneIndex { get; }
    /// <summary>The display shown after loading; -1 hides the slot.</summary>
    public int DefaultDisplay { get; }
    public DisplayData[] Displays { get; }

    /// <summary>Index of the first display with this name, -1 when there is none.</summary>
    public int FindDisplay(string name) => name is not null && _byName.TryGetValue(name, out var i) ? i : -1;
}
