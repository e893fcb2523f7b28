namespace StatueSiege.Engine;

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
