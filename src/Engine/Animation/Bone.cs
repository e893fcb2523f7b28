namespace StatueSiege.Engine;

/// <summary>
/// A bone of a built armature. Its pose lives in <see cref="Transform"/>, a child object named after the bone, so game
/// code can find it by name and hang things under it (an arrow stuck in "上半身").
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Transform transform, Bone? parent) { Data = data; Transform = transform; Parent = parent; }

    public BoneData Data { get; }
    public string Name => Data.Name;
    public int Index => Data.Index;
    public Transform Transform { get; }
    public Bone? Parent { get; }

    /// <summary>Degrees added to the animated rotation every update: game code turns a bone (an archer aiming) without a clip.</summary>
    public float OffsetRotation { get; set; }
}
