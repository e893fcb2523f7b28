/*
 * Records what is asked of the sound device so that tests can check it without playing anything.
 * Music calls append a line to Calls and update the state fields, while one-shots go to OneShots.
 * Backend hands the recorder to the engine with a fixed screen size, and ignores input and
 * drawing.
 */
using System.Numerics;
using StatueSiege.Engine;

namespace Game.Tests.battle;

/// <summary>An audio device that writes down every call, and a headless backend that carries it.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public readonly List<string> Calls = new();
    public readonly List<(string clip, float volume)> OneShots = new();
    public AudioClip? Music;
    public bool Loop;
    /// <summary>
    /// Stays -1 until a volume is given, which tells unset apart from a silent 0.
    /// </summary>
    public float MusicVolume = -1;
    public bool Paused;

    public bool Available => true;
    public bool MusicPlaying => Music is not null && !Paused;
    public void PlayMusic(AudioClip clip, bool loop, float volume) { Calls.Add("play " + clip.Name); Music = clip; Loop = loop; MusicVolume = volume; Paused = false; }
    /// <summary>
    /// Clearing Music is what makes MusicPlaying false; Paused keeps its value until the next play,
    /// pause or resume.
    /// </summary>
    public void StopMusic() { Calls.Add("stop"); Music = null; }
    public void PauseMusic() { Calls.Add("pause"); Paused = true; }
    public void ResumeMusic() { Calls.Add("resume"); Paused = false; }
    public void SetMusicVolume(float volume) { Calls.Add("volume " + volume); MusicVolume = volume; }
    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add((clip.Name, volume));
    public void Update() { }

    public sealed class Backend : IBackend
    {
        public Backend(RecordingAudio audio) { Audio = audio; }
        public Vector2 ScreenSize => new(1280, 720);
        public bool QuitRequested => false;
        public IAudioDevice Audio { get; }
        public void PollInput(InputState input) { }
        public void Render(RenderList list, Color clearColor) { }
        public void Dispose() { }
    }
}
