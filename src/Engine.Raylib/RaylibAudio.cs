using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// Music and one-shot sounds through raylib's audio device. Without a device it behaves as <see cref="SilentAudio"/>
/// and says so once in the log. Clips are WAV or OGG bytes, decoded from memory: a one-shot sound is decoded once and
/// cached on its clip, with a few aliases so the same sound can overlap itself; music streams from a copy of its bytes
/// in unmanaged memory, which lives exactly as long as the stream.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>How many copies of one sound can play at once; the next play restarts the oldest.</summary>
    public const int VoicesPerSound = 4;

    private sealed class SoundEntry
    {
        public readonly List<Sound> Voices = new();
        public int Next;
        public bool Failed;
        public object? Owner;
    }

    private readonly SilentAudio _silent = new();
    private readonly List<SoundEntry> _sounds = new();
    private readonly HashSet<string> _badClips = new();
    private Music _music;
    private bool _musicLoaded;
    private byte* _musicBytes;
    private AudioClip? _musicClip;
    private bool _disposed;

    /// <summary>Opens the default audio device; if there is none the game runs silent.</summary>
    public RaylibAudio()
    {
        RL.InitAudioDevice();
        _ready = RL.IsAudioDeviceReady();
        if (!_ready) Log.Warning("no audio device: the game runs silent");
    }

    private readonly bool _ready;

    /// <summary>True while a device is open (false without one, and after <see cref="Dispose"/>).</summary>
    public bool Available => _ready && !_disposed;

    public bool MusicPlaying => Available ? _musicLoaded && RL.IsMusicStreamPlaying(_music) : _silent.MusicPlaying;

    /// <summary>The clip of the current music, playing or paused; null when stopped.</summary>
    public AudioClip? CurrentMusic => Available ? _musicClip : _silent.CurrentMusic;

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Clamp(volume);
        if (!Available) { _silent.PlayMusic(clip, loop, volume); return; }
        if (!(_musicLoaded && ReferenceEquals(clip, _musicClip)))
        {
            UnloadMusic();
            if (!LoadMusic(clip)) return;
        }
        else RL.StopMusicStream(_music); // the same clip again starts it over
        _music.Looping = loop;
        RL.SetMusicVolume(_music, volume);
        RL.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (!Available) { _silent.StopMusic(); return; }
        UnloadMusic();
    }

    public void PauseMusic()
    {
        if (!Available) { _silent.PauseMusic(); return; }
        if (_musicLoaded) RL.PauseMusicStream(_music);
    }

    public void ResumeMusic()
    {
        if (!Available) { _silent.ResumeMusic(); return; }
        if (_musicLoaded) RL.ResumeMusicStream(_music);
    }

    public void SetMusicVolume(float volume)
    {
        volume = Clamp(volume);
        if (!Available) { _silent.SetMusicVolume(volume); return; }
        if (_musicLoaded) RL.SetMusicVolume(_music, volume);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Clamp(volume);
        if (!Available) { _silent.PlayOneShot(clip, volume); return; }
        var e = SoundOf(clip);
        if (e is null) return;
        Sound voice = default;
        bool found = false;
        foreach (var v in e.Voices)
            if (!RL.IsSoundPlaying(v)) { voice = v; found = true; break; }
        if (!found && e.Voices.Count < VoicesPerSound)
        {
            voice = RL.LoadSoundAlias(e.Voices[0]);
            e.Voices.Add(voice);
            found = true;
        }
        if (!found)
        {
            voice = e.Voices[e.Next];
            e.Next = (e.Next + 1) % e.Voices.Count;
        }
        RL.SetSoundVolume(voice, volume);
        RL.PlaySound(voice);
    }

    /// <summary>Feeds the music stream; called once a frame.</summary>
    public void Update()
    {
        if (Available && _musicLoaded) RL.UpdateMusicStream(_music);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>".wav" or ".ogg" from the bytes themselves, else from the clip's stated format; null when neither.</summary>
    internal static string? FileTypeOf(AudioClip clip)
    {
        var d = clip.Data;
        if (d is null || d.Length == 0) return null;
        if (d.Length >= 12 && d[0] == 'R' && d[1] == 'I' && d[2] == 'F' && d[3] == 'F' && d[8] == 'W' && d[9] == 'A' && d[10] == 'V' && d[11] == 'E') return ".wav";
        if (d.Length >= 4 && d[0] == 'O' && d[1] == 'g' && d[2] == 'g' && d[3] == 'S') return ".ogg";
        return clip.Format?.Trim('.').ToLowerInvariant() switch { "wav" => ".wav", "ogg" => ".ogg", _ => null };
    }

    // Null-terminated for the native side.
    private static ReadOnlySpan<byte> TypeBytes(string type) => type == ".ogg" ? ".ogg"u8 : ".wav"u8;

    private bool LoadMusic(AudioClip clip)
    {
        var type = FileTypeOf(clip);
        if (type is null) { Bad(clip, "is not WAV or OGG"); return false; }
        var mem = (byte*)NativeMemory.Alloc((nuint)clip.Data.Length);
        clip.Data.AsSpan().CopyTo(new Span<byte>(mem, clip.Data.Length));
        Music music;
        fixed (byte* t = TypeBytes(type))
            music = RL.LoadMusicStreamFromMemory((sbyte*)t, mem, clip.Data.Length);
        if (!RL.IsMusicValid(music))
        {
            NativeMemory.Free(mem);
            Bad(clip, "cannot be decoded");
            return false;
        }
        _music = music;
        _musicBytes = mem;
        _musicClip = clip;
        _musicLoaded = true;
        return true;
    }

    private void UnloadMusic()
    {
        if (!_musicLoaded) return;
        RL.StopMusicStream(_music);
        RL.UnloadMusicStream(_music);
        NativeMemory.Free(_musicBytes); // only now: the decoder read from it until the stream was closed
        _musicBytes = null;
        _musicLoaded = false;
        _musicClip = null;
    }

    private SoundEntry? SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEntry e && e.Owner == this) return e.Failed ? null : e;
        e = new SoundEntry { Owner = this, Failed = true };
        clip.BackendHandle = e;
        var type = FileTypeOf(clip);
        if (type is null) { Bad(clip, "is not WAV or OGG"); return null; }
        Wave wave;
        fixed (byte* t = TypeBytes(type))
        fixed (byte* p = clip.Data)
            wave = RL.LoadWaveFromMemory((sbyte*)t, p, clip.Data.Length);
        if (!RL.IsWaveValid(wave)) { Bad(clip, "cannot be decoded"); return null; }
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound)) { Bad(clip, "cannot be played"); return null; }
        e.Voices.Add(sound);
        e.Failed = false;
        _sounds.Add(e);
        return e;
    }

    private void Bad(AudioClip clip, string why)
    {
        if (_badClips.Add(clip.Name)) Log.Warning($"Sound '{clip.Name}' {why}; it is not played.");
    }

    /// <summary>Stops and frees every sound and the music, then closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (!_ready) { _disposed = true; return; }
        UnloadMusic();
        foreach (var e in _sounds)
        {
            for (int i = e.Voices.Count - 1; i >= 1; i--) RL.UnloadSoundAlias(e.Voices[i]);
            if (e.Voices.Count > 0) RL.UnloadSound(e.Voices[0]);
            e.Voices.Clear();
            e.Failed = true;
        }
        _sounds.Clear();
        _disposed = true;
        RL.CloseAudioDevice();
    }
}
