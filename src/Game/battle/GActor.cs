using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The behaviour at the root of everything animated on the battlefield: units, statues, the roadblock, mines and
/// projectiles. It plays clips on one layer or an upper-body clip over a looping base clip, switches slot displays,
/// keeps depth and size in step with the lane, and hands the skeleton's events to <see cref="HandlerEvent"/>.
/// </summary>
public class GActor : Behaviour
{
    /// <summary>The skeleton; may be absent, and then every animation call does nothing.</summary>
    public Armature? anim;
    /// <summary>Width and height of the body box before scaling.</summary>
    public Vector2 size = new(1f, 1.8f);
    // The remembered names make a repeated request for the running clip cheap: a state machine asks every frame.
    [NoClone] protected string? _prevAnim1;
    [NoClone] protected string? _prevAnim2;
    [NoClone] protected string? _markName;
    [NoClone] public AnimationState? prevState0;
    [NoClone] public AnimationState? prevState1;
    // The starts the two held states were taken at: the skeleton reuses states that have gone, and one reused for
    // another clip must not take this actor's speed or fade-out.
    [NoClone] private long _serial0, _serial1;
    /// <summary>Biome names by the battle's background index; they prefix the sound keys.</summary>
    public string[] titles = ["森林", "沙漠", "火山", "雪地"];

    // The object's own size that the lane scale multiplies (a giant's size upgrade, a statue's level).
    private Vector3 _baseScale = Vector3.One;
    private Vector3 _syncedScale;
    private bool _scaleSynced;
    [NoClone] private AnimationEventHandler? _handler;

    /// <summary>The scale the lane scale multiplies: whatever was written to the object's scale outside <see cref="SyncZ"/>.</summary>
    public Vector3 BaseScale => _scaleSynced && Transform.LocalScale == _syncedScale ? _baseScale : Transform.LocalScale;

    protected override void OnStart()
    {
        if (anim is null) return;
        _handler ??= OnAnimationEvent;
        foreach (var type in AnimationEventType.All) anim.AddListener(type, _handler);
    }

    protected override void OnDestroyed()
    {
        if (anim is null || _handler is null) return;
        foreach (var type in AnimationEventType.All) anim.RemoveListener(type, _handler);
    }

    private void OnAnimationEvent(string type, AnimationEvent e) => HandlerEvent(type, e);

    private ArmatureAnimation? Playback => !IsDestroyed && GameObject is not null && !GameObject.IsDestroyed && Alive(anim) ? anim!.Animation : null;

    /// <summary>
    /// Fades <paramref name="animName"/> in on the base layer (<paramref name="playTimes"/> -1 loops, 1 once), unless it
    /// is the clip already asked for, which keeps running; either way it gets <paramref name="timeScale"/> and the upper
    /// layer fades out. An empty name plays nothing.
    /// </summary>
    public void PlayAnim(string? animName, float timeScale, int playTimes, float fadeTime)
    {
        var a = Playback;
        if (a is null || string.IsNullOrEmpty(animName)) return;
        if (animName != _prevAnim1)
        {
            _prevAnim1 = animName;
            _prevAnim2 = null;
            Hold0(a.FadeIn(animName, fadeTime, playTimes, 0, null, FadeOutMode.SameLayerAndGroup));
        }
        if (Held0 is { } basis) basis.Speed = timeScale;
        Held1?.FadeOut(fadeTime, pausePlayhead: true);
        prevState1 = null;
    }

    /// <summary>
    /// <paramref name="animName1"/> once on the upper layer, limited to the bone <paramref name="markName"/> and its
    /// children, over <paramref name="animName2"/> looping on the base layer. A clip asked for again is replayed at its
    /// current time, so only a changed mask or a changed partner takes effect; three unchanged names do nothing.
    /// </summary>
    public void PlayAnim(string? animName1, string? animName2, string? markName, float fadeTime, float timeScale1, float timeScale2)
    {
        var a = Playback;
        if (a is null) return;
        if (animName1 == _prevAnim1 && animName2 == _prevAnim2 && markName == _markName) return;
        if (a.StateCount > 1) a.States[0].FadeOut(0.1f, pausePlayhead: true);

        if (!string.IsNullOrEmpty(animName1))
        {
            AnimationState? upper;
            if (animName1 != _prevAnim1) upper = a.FadeIn(animName1, fadeTime, 1, 0, null, FadeOutMode.SameLayerAndGroup);
            else upper = Replay(a, animName1, 1, Held1);
            Hold1(upper);
            if (upper is not null)
            {
                upper.Speed = timeScale1;
                upper.Layer = 1;
                if (!string.IsNullOrEmpty(markName)) upper.AddBoneMask(markName);
            }
        }

        if (!string.IsNullOrEmpty(animName2))
        {
            AnimationState? basis;
            if (animName2 != _prevAnim2) basis = a.FadeIn(animName2, fadeTime, -1, 0, null, FadeOutMode.SameLayerAndGroup);
            else basis = Replay(a, animName2, -1, Held0);
            Hold0(basis);
            if (basis is not null) basis.Speed = timeScale2;
        }

        _prevAnim1 = animName1;
        _prevAnim2 = animName2;
        _markName = markName;
    }

    private AnimationState? Held0 => prevState0 is { } s && s.Serial == _serial0 ? s : prevState0 = null;
    private AnimationState? Held1 => prevState1 is { } s && s.Serial == _serial1 ? s : prevState1 = null;
    private void Hold0(AnimationState? s) { prevState0 = s; _serial0 = s?.Serial ?? 0; }
    private void Hold1(AnimationState? s) { prevState1 = s; _serial1 = s?.Serial ?? 0; }

    // Plays the clip again at once, where the running state of it stood.
    private static AnimationState? Replay(ArmatureAnimation a, string name, int playTimes, AnimationState? running)
    {
        float t = running?.Time ?? 0f;
        var s = a.Play(name, playTimes);
        if (s is not null) s.Time = t;
        return s;
    }

    /// <summary>The two-layer form of <see cref="PlayAnim(string, string, string, float, float, float)"/>.</summary>
    public void PlayAnim_2(string? animName1, string? animName2, string? markName, float fadeTime, float timeScale1, float timeScale2)
        => PlayAnim(animName1, animName2, markName, fadeTime, timeScale1, timeScale2);

    /// <summary>The player's blue, the enemy's red, and a neutral earth colour for the roadblock.</summary>
    public static readonly Color PlayerColour = new(0.27f, 0.47f, 0.92f), EnemyColour = new(0.86f, 0.25f, 0.22f),
        NeutralColour = new(0.62f, 0.50f, 0.34f);

    /// <summary>Dresses the figure's team-coloured parts in the colour of <paramref name="team"/>.</summary>
    public void SetTeamColour(int team)
    {
        if (anim?.GameObject.GetComponent<ArmatureRenderer>() is not { } r) return;
        r.TeamColor = team switch { 0 => PlayerColour, 1 => EnemyColour, _ => NeutralColour };
    }

    /// <summary>Shows display <paramref name="idx"/> of a slot, -1 hides it; a missing slot is logged as "找不到slot: " + its name.</summary>
    public void SetSlot(string slotName, int idx)
    {
        if (anim is null) return;
        anim.SetSlotDisplay(slotName, idx);
    }

    /// <summary>
    /// Depth from the lane (z = y, lower lanes in front) and size from the lane: the object's own scale times
    /// (3 - y) × 0.3 / 3 + 0.7.
    /// </summary>
    public virtual void SyncZ() => SyncLane();

    /// <summary>The lane scale of a lane: 1 at y 0, 0.98 at the front lane 0.2, 0.6 at the back lane 4.</summary>
    public static float LaneScale(float y) => (3f - y) * 0.3f / 3f + 0.7f;

    // A scale written to the object since the last sync is its own size from now on (the sync alone never
    // replaces it), so a size set in InitData survives every move across the lanes.
    protected void SyncLane()
    {
        var t = Transform;
        var p = t.LocalPosition;
        if (p.Z != p.Y) t.LocalPosition = new Vector3(p.X, p.Y, p.Y);
        var current = t.LocalScale;
        if (!_scaleSynced || current != _syncedScale) _baseScale = current;
        var s = _baseScale * LaneScale(p.Y);
        t.LocalScale = s;
        _syncedScale = s;
        _scaleSynced = true;
    }

    /// <summary>
    /// Every animation event of the skeleton. The base plays sound events: the biome's sound of the event's name
    /// from the static sound table, else the forest's.
    /// </summary>
    public virtual void HandlerEvent(string type, AnimationEvent eventObject)
    {
        if (type != AnimationEventType.SoundEvent) return;
        var dict = MainData.allSeeds?.soundDict?.dict;
        if (dict is null) return;
        var battle = GBattle.instance;
        string? biome = battle is not null && battle._bgIdx >= 0 && battle._bgIdx < titles.Length ? titles[battle._bgIdx] : null;
        if (SoundFile(dict, biome, eventObject.Name) is { } file) GAudio.PlaySoundByName(file, Transform.Position, 1f);
    }

    // A battle plays the same few sound events over and over: the file found for a biome and an event name is kept
    // (for as long as the sound table stays the same), so a frame of fighting builds no lookup keys.
    private static readonly Dictionary<(string?, string), string?> _soundFiles = new();
    private static Dictionary<string, string>? _soundFilesOf;

    private static string? SoundFile(Dictionary<string, string> dict, string? biome, string name)
    {
        if (!ReferenceEquals(dict, _soundFilesOf))
        {
            _soundFiles.Clear();
            _soundFilesOf = dict;
        }
        if (_soundFiles.TryGetValue((biome, name), out var file)) return file;
        if (biome is not null) dict.TryGetValue(biome + "_" + name, out file);
        if (file is null) dict.TryGetValue("森林_" + name, out file);
        _soundFiles[(biome, name)] = file;
        return file;
    }
}
