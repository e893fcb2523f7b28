using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>What the host needs of a platform: a drawing surface, input, audio. The headless backend does nothing and draws nothing.</summary>
public interface IBackend : IDisposable
{
    /// <summary>The drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>True once the user has asked to close the window.</summary>
    bool QuitRequested { get; }

    /// <summary>Fills the frame's input.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the sorted render list and presents it.</summary>
    void Render(RenderList list, Color clearColor);

    /// <summary>The audio device; a silent one when there is none.</summary>
    IAudioDevice Audio { get; }
}

/// <summary>Plays clips. <see cref="SilentAudio"/> stands in when there is no device.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    void PlayMusic(AudioClip clip, bool loop, float volume);
    void StopMusic();
    void PauseMusic();
    void ResumeMusic();
    void SetMusicVolume(float volume);
    bool MusicPlaying { get; }
    void PlayOneShot(AudioClip clip, float volume);
    void Update();
}

/// <summary>A sound file: the encoded bytes and their format ("wav" or "ogg"). The backend decodes it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[] data, string format, float length = 0f)
    {
        Name = name; Data = data; Format = format; Length = length;
    }
    public string Name { get; }
    public byte[] Data { get; }
    public string Format { get; }
    /// <summary>Length in seconds when known, else 0.</summary>
    public float Length { get; }
    public object? BackendHandle { get; set; }
}

public sealed class SilentAudio : IAudioDevice
{
    public bool Available => false;
    public bool MusicPlaying { get; private set; }
    public AudioClip? CurrentMusic { get; private set; }
    public float MusicVolume { get; private set; }
    public int OneShots { get; private set; }
    public void PlayMusic(AudioClip clip, bool loop, float volume) { CurrentMusic = clip; MusicPlaying = true; MusicVolume = volume; }
    public void StopMusic() { MusicPlaying = false; CurrentMusic = null; }
    public void PauseMusic() => MusicPlaying = false;
    public void ResumeMusic() { if (CurrentMusic is not null) MusicPlaying = true; }
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void PlayOneShot(AudioClip clip, float volume) => OneShots++;
    public void Update() { }
}

/// <summary>No window, no drawing, no sound: for tests, benchmarks and tools.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 1280, int height = 720) { ScreenSize = new Vector2(width, height); }
    public Vector2 ScreenSize { get; set; }
    public bool QuitRequested { get; set; }
    public int FramesRendered { get; private set; }
    public IAudioDevice Audio { get; } = new SilentAudio();
    /// <summary>Called with the input state each frame, so a test can script the devices.</summary>
    public Action<InputState>? InputScript { get; set; }
    public void PollInput(InputState input) => InputScript?.Invoke(input);
    public void Render(RenderList list, Color clearColor) => FramesRendered++;
    public void Dispose() { }
}
