using System.Numerics;
using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// The game's one music and sound-effect player: a music track chosen by id (looping, except the victory and
/// defeat tracks), and one-shot effects by clip or by name from "Sounds/". Volumes come from the player record
/// (0 off or 5 on) and are clamped to [0, 1] on their way to the audio device.
/// </summary>
public class GAudio : Behaviour
{
    public const int 登录界面 = 0, 玩法选择界面 = 0;
    public const int 关卡中 = 1;
    public const int 商店 = 2, 军械库 = 2;
    public const int 胜利 = 3;
    public const int 失败 = 4;
    public const int 锦标赛 = 5;
    public const int 完全通关 = 6;

    /// <summary>Music clip names by music id, under "Sounds/".</summary>
    public static readonly string[] MusicNames = ["bgm_title", "bgm_battle", "bgm_shop", "bgm_victory", "bgm_defeat", "bgm_arena", "bgm_finale"];

    /// <summary>The click of buttons and toggles, under "Sounds/".</summary>
    public const string ClickSoundName = "ui_click";

    /// <summary>Mirror of the pause view's music toggle; the player does not read it.</summary>
    public static bool BgmON = true;
    /// <summary>Sound effects on; while false every effect call does nothing.</summary>
    public static bool SoundON = true;

    public static GAudio? _gauido;

    /// <summary>The music tracks by music id, then any further clips found by name.</summary>
    public AudioClip?[] clips = [];
    /// <summary>The music id now loaded; -1 none.</summary>
    public int prevBgm = -1;

    protected override void OnStart() => _gauido = this;

    protected override void OnDestroyed()
    {
        if (_gauido == this) _gauido = null;
    }

    private static IAudioDevice Device => EngineHost.Current.Backend.Audio;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static float MusicVolume => Clamp01(MainData.role?.bgmuscOn ?? 5);

    private static float EffectVolume => MainData.role?.effectVoice ?? 5;

    public static void PlayBGM(int bgmId) => Instance("PlayBGM")?.DoPlayBGM(bgmId);

    public static void StopBGM() => Instance("StopBGM")?.DoStopBGM();

    public static void PauseBGM()
    {
        if (Instance("PauseBGM") is null) return;
        Device.SetMusicVolume(MusicVolume);
        Device.PauseMusic();
    }

    public static void UnPauseBGM()
    {
        if (Instance("UnPauseBGM") is null) return;
        Device.SetMusicVolume(MusicVolume);
        Device.ResumeMusic();
    }

    private static bool _loggedMissing;

    private static GAudio? Instance(string call)
    {
        var a = _gauido;
        if (a is null && !_loggedMissing)
        {
            _loggedMissing = true;
            Log.Warning($"GAudio.{call}: no audio player in the scene; music is silent");
        }
        return a;
    }

    private void DoPlayBGM(int bgmId)
    {
        var device = Device;
        float volume = MusicVolume;
        device.SetMusicVolume(volume);
        // A screen asking again for the music already playing must not restart it.
        if (bgmId == prevBgm) return;
        var clip = bgmId >= 0 && bgmId < clips.Length ? clips[bgmId] : null;
        if (clip is null)
        {
            Log.Error("没有找到音乐: " + bgmId);
            return;
        }
        device.PlayMusic(clip, loop: bgmId != 胜利 && bgmId != 失败, volume);
        prevBgm = bgmId;
        // Loaded but silent until the player turns music on.
        if (MainData.role is { bgmuscOn: 0 }) device.PauseMusic();
    }

    private void DoStopBGM()
    {
        Device.SetMusicVolume(MusicVolume);
        prevBgm = -1;
        Device.StopMusic();
    }

    /// <summary>Plays a clip once at the camera (the click of buttons).</summary>
    public static void PlaySound(AudioClip? clip)
    {
        if (clip is null || !SoundON) return;
        Device.PlayOneShot(clip, 1f);
    }

    /// <summary>
    /// Plays the sound <paramref name="name"/> (any ".wav" removed) at <paramref name="pos"/> with the effect volume
    /// times <paramref name="power"/>: a clip of the player's list by that name first, else "Sounds/" + name.
    /// </summary>
    public static void PlaySoundByName(string name, Vector3 pos, float power)
    {
        if (!SoundON) return;
        var a = _gauido;
        name = (name ?? "").Replace(".wav", "", StringComparison.Ordinal);
        var clip = a?.FindClip(name) ?? LoadSound(name);
        if (clip is null)
        {
            Log.Error("没有找到音效文件: " + name);
            return;
        }
        // The device has no positions: every effect is heard as if at the camera.
        Device.PlayOneShot(clip, Clamp01(EffectVolume * power));
    }

    private AudioClip? FindClip(string name)
    {
        foreach (var c in clips)
            if (c is not null && string.Equals(c.Name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>A clip of the sounds folder by bare name; a name that could reach another folder is refused.</summary>
    internal static AudioClip? LoadSound(string name)
    {
        if (!IsBareName(name))
        {
            Log.Warning("sound name refused (a name, not a path, is expected): " + name);
            return null;
        }
        return Resources.Load<AudioClip>(SoundPath(name));
    }

    // Sound events name the same few clips all battle long: their paths are made once.
    private static readonly Dictionary<string, string> _soundPaths = new(StringComparer.Ordinal);

    private static string SoundPath(string name)
    {
        if (!_soundPaths.TryGetValue(name, out var path)) _soundPaths[name] = path = "Sounds/" + name;
        return path;
    }

    private static readonly char[] PathChars = ['/', '\\', ':'];
    private static readonly char[] InvalidNameChars = Path.GetInvalidFileNameChars();

    internal static bool IsBareName(string name) =>
        name.Length > 0 && name.IndexOfAny(PathChars) < 0 && name != "." && name != ".." && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(InvalidNameChars) < 0;

    /// <summary>The clip list of the scene's player: the music by id, then the click.</summary>
    internal static AudioClip?[] LoadSceneClips()
    {
        var list = new AudioClip?[MusicNames.Length + 1];
        for (int i = 0; i < MusicNames.Length; i++) list[i] = LoadSound(MusicNames[i]);
        list[^1] = LoadSound(ClickSoundName);
        return list;
    }
}
