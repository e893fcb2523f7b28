/*
 * Records music state and counts one-shots without playing anything, so callers can read back what
 * was requested.
 */
namespace StatueSiege.Engine;

public sealed class SilentAudio : IAudioDevice
{
    public bool Available => false;
    public bool MusicPlaying { get; private set; }
    public AudioClip? CurrentMusic { get; private set; }
    public float MusicVolume { get; private set; }
    public int OneShots { get; private set; }
    /// <summary>
    /// The loop flag is ignored: even an unlooped clip counts as playing until paused or stopped.
    /// </summary>
    public void PlayMusic(AudioClip clip, bool loop, float volume) { CurrentMusic = clip; MusicPlaying = true; MusicVolume = volume; }
    public void StopMusic() { MusicPlaying = false; CurrentMusic = null; }
    /// <summary>
    /// Keeps CurrentMusic, so ResumeMusic works after a pause but does nothing after StopMusic.
    /// </summary>
    public void PauseMusic() => MusicPlaying = false;
    public void ResumeMusic() { if (CurrentMusic is not null) MusicPlaying = true; }
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void PlayOneShot(AudioClip clip, float volume) => OneShots++;
    public void Update() { }
}
