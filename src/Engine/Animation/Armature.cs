using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>
/// An animated skeleton on an object. <see cref="Build"/> makes one child object per bone (named after it, nested as
/// the bones are), the slots with their displays, and the playback (<see cref="Animation"/>). The armature system
/// advances every active armature once a frame after tweens; its events reach the listeners added with
/// <see cref="AddListener"/>. An <see cref="ArmatureRenderer"/> on the same object draws it.
/// Without data every call does nothing and every query answers none.
/// </summary>
public sealed class Armature : Behaviour, IActiveSetMember
{
    private ArmatureData? _data;
    private Transform[] _boneTransforms = [];
    private bool _flipX;
    [NoClone] private Bone[] _bones = [];
    [NoClone] private Slot[] _slots = [];
    [NoClone] private ArmatureAnimation? _animation;
    [NoClone] private AnimationEvent? _event;
    [NoClone] private AnimationEventHandler[][] _listeners = NewListeners();
    [NoClone] private ArmatureSystem? _system;
    private int _activeSlot = -1;

    int IActiveSetMember.ActiveSlot { get => _activeSlot; set => _activeSlot = value; }

    private static AnimationEventHandler[][] NewListeners()
    {
        var l = new AnimationEventHandler[AnimationEventType.All.Length][];
        for (int i = 0; i < l.Length; i++) l[i] = [];
        return l;
    }

    public ArmatureData? Data => _data;
    public bool IsBuilt => _data is not null;
    /// <summary>The playback, null until built.</summary>
    public ArmatureAnimation? Animation => _animation;
    public IReadOnlyList<Bone> Bones => _bones;
    /// <summary>The slots in drawing order.</summary>
    public IReadOnlyList<Slot> Slots => _slots;
    internal Bone[] BoneList => _bones;
    internal Slot[] SlotList => _slots;
    internal AnimationEvent EventObject => _event ??= new AnimationEvent(this);

    /// <summary>Mirrors the figure left to right (it then faces left). Takes effect at the next update.</summary>
    public bool FlipX { get => _flipX; set => _flipX = value; }

    /// <summary>Loads <c>Resources/</c> + <paramref name="path"/> and builds it; false when the file is missing or broken.</summary>
    public bool Load(string path)
    {
        var data = ArmatureLoader.Load(path);
        if (data is null) return false;
        Build(data);
        return true;
    }

    /// <summary>
    /// Builds the bones, slots and playback of <paramref name="data"/> under this object in the setup pose.
    /// Building again replaces the old bones (their objects are destroyed, with whatever hangs under them).
    /// </summary>
    public void Build(ArmatureData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_data is not null)
            for (int i = 0; i < _boneTransforms.Length; i++)
            {
                if (_data.Bones[i].ParentIndex >= 0 || _boneTransforms[i] is not { } old) continue;
                old.GameObject.SetActive(false);
                Destroy(old.GameObject);
            }
        _data = data;
        var transforms = new Transform[data.Bones.Length];
        for (int i = 0; i < data.Bones.Length; i++)
        {
            var bd = data.Bones[i];
            var go = new GameObject(bd.Name) { Layer = GameObject.Layer };
            var parent = bd.ParentIndex >= 0 ? transforms[bd.ParentIndex] : Transform;
            go.Transform.SetParent(parent, worldPositionStays: false);
            transforms[i] = go.Transform;
        }
        _boneTransforms = transforms;
        Wire(null);
        _animation!.Advance(0f);
    }

    protected internal override void OnCloned(Component original)
    {
        _listeners = NewListeners();
        if (_data is not null) Wire((Armature)original);
    }

    // Rebuilds the runtime objects over the bone transforms; a clone takes the original's slot looks and bone offsets.
    private void Wire(Armature? copyFrom)
    {
        var data = _data!;
        _bones = new Bone[data.Bones.Length];
        for (int i = 0; i < _bones.Length; i++)
        {
            var bd = data.Bones[i];
            _bones[i] = new Bone(bd, _boneTransforms[i], bd.ParentIndex >= 0 ? _bones[bd.ParentIndex] : null);
            if (copyFrom is not null && i < copyFrom._bones.Length) _bones[i].OffsetRotation = copyFrom._bones[i].OffsetRotation;
        }
        _slots = new Slot[data.Slots.Length];
        for (int i = 0; i < _slots.Length; i++)
        {
            var sd = data.Slots[i];
            _slots[i] = new Slot(sd, _bones[sd.BoneIndex]);
            if (copyFrom is not null && i < copyFrom._slots.Length)
            {
                _slots[i].SetFromClip(copyFrom._slots[i].DisplayIndex);
                _slots[i].Color = copyFrom._slots[i].Color;
            }
        }
        _animation = new ArmatureAnimation(this, data);
        _event = null;
    }

    /// <summary>The bone of that name, or null.</summary>
    public Bone? GetBone(string name)
    {
        int i = _data?.FindBone(name) ?? -1;
        return i >= 0 ? _bones[i] : null;
    }

    /// <summary>The slot of that name, or null (nothing is logged).</summary>
    public Slot? GetSlot(string name)
    {
        int i = _data?.FindSlot(name) ?? -1;
        return i >= 0 ? _slots[i] : null;
    }

    /// <summary>Shows display <paramref name="index"/> of a slot (-1 hides it). A missing slot is logged as "找不到slot: " + its name.</summary>
    public bool SetSlotDisplay(string slotName, int index)
    {
        if (_data is null) return false;
        var s = GetSlot(slotName);
        if (s is null)
        {
            Log.Warning("找不到slot: " + slotName);
            return false;
        }
        s.DisplayIndex = index;
        return true;
    }

    /// <summary>Adds a listener for one of the nine <see cref="AnimationEventType"/> kinds.</summary>
    public void AddListener(string type, AnimationEventHandler handler)
    {
        int k = AnimationEventType.IndexOf(type);
        if (k < 0) { Log.Warning($"Unknown animation event type '{type}'"); return; }
        var old = _listeners[k];
        if (Array.IndexOf(old, handler) >= 0) return;
        var n = new AnimationEventHandler[old.Length + 1];
        old.CopyTo(n, 0);
        n[^1] = handler;
        _listeners[k] = n;
    }

    public void RemoveListener(string type, AnimationEventHandler handler)
    {
        int k = AnimationEventType.IndexOf(type);
        if (k < 0) return;
        var old = _listeners[k];
        int i = Array.IndexOf(old, handler);
        if (i < 0) return;
        var n = new AnimationEventHandler[old.Length - 1];
        for (int a = 0, b = 0; a < old.Length; a++) if (a != i) n[b++] = old[a];
        _listeners[k] = n;
    }

    public bool HasListener(string type) => AnimationEventType.IndexOf(type) is var k and >= 0 && _listeners[k].Length > 0;

    internal void Dispatch(int kind, AnimationEvent e)
    {
        // The array is replaced, never changed, so a handler that adds or removes listeners does not upset this walk.
        var list = _listeners[kind];
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](e.Type, e); }
            catch (Exception ex) { Log.Error($"Animation event '{e.Type}' ({e.Name}) on '{GameObject.Name}' failed: {ex}"); }
        }
    }

    /// <summary>
    /// Moves the playback on by <paramref name="deltaTime"/> seconds: the system calls it every frame for active
    /// armatures; call it yourself only for one the system does not drive.
    /// </summary>
    public void Advance(float deltaTime) => _animation?.Advance(deltaTime);

    /// <summary>Where a bone's local point lies in the world (x, y) at the pose of the last update.</summary>
    public Vector2 BoneToWorld(string boneName, Vector2 local)
    {
        var b = GetBone(boneName);
        return b is null ? new Vector2(Transform.Position.X, Transform.Position.Y) : b.Transform.TransformPoint(local);
    }

    protected internal override void OnActivated()
    {
        _system = ArmatureSystem.Of(EngineHost.Current);
        _system.Add(this);
    }

    protected internal override void OnDeactivated() => _system?.Remove(this);
}
