namespace StatueSiege.Engine;

/// <summary>A bone of an armature as the file describes it: its parent and its setup pose relative to that parent.</summary>
public sealed class BoneData
{
    public BoneData(string name, int index, int parentIndex, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Name = name; Index = index; ParentIndex = parentIndex;
        X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY;
    }

    public string Name { get; }
    /// <summary>Place in <see cref="ArmatureData.Bones"/>; a parent always comes before its children.</summary>
    public int Index { get; }
    /// <summary>Index of the parent bone, -1 for a top bone.</summary>
    public int ParentIndex { get; }
    public float X { get; }
    public float Y { get; }
    /// <summary>Setup rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }
}
