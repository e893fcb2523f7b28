/*
 * Checks the game's audio player against a recording backend that notes each call instead of
 * playing it. The constructor starts a host on that backend, points Resources at the shipped
 * content, adds a GAudio with its clips and steps one frame, after which the static GAudio methods
 * reach that player. Music tests read the current track, loop, pause and volume; effect tests read
 * the list of one-shots. Missing clips show up as log lines.
 */
using System.Numerics;
using Game.Tests.content;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using Xunit;

namespace Game.Tests.battle;

/// <summary>
/// Brings its own host because the recorder has to be the backend, and so must also reset the
/// game's statics before and after each test itself.
/// </summary>
public sealed class AudioTests : IDisposable
{
    private readonly RecordingAudio _audio = new();
    private readonly EngineHost _host;
    /// <summary>
    /// Field initializers run before the constructor's body, so the capture already listens while
    /// the host and the player start.
    /// </summary>
    private readonly LogCapture _log = new(thisThreadOnly: true);
    private readonly GAudio _player;

    public AudioTests()
    {
        GameStatics.Reset();
        _host = new EngineHost(new RecordingAudio.Backend(_audio));
        // Has to follow the reset, which puts back both the resource root and the logging to
        // standard error.
        Resources.Root = ShippedContent.ResourcesRoot;
        Log.ToStandardError = false;
        var go = new GameObject("GAudio");
        _player = go.AddComponent<GAudio>();
        _player.clips = GAudio.LoadSceneClips();
        _host.StepFrames(1);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        GameStatics.Reset();
    }

    [Fact]
    public void Every_music_id_has_a_shipped_track_and_only_victory_and_defeat_play_once()
    {
        Assert.Same(_player, GAudio._gauido);
        // The seven ids run without a break, and each is also the index of its track in
        // MusicNames.
        for (int id = 0; id <= 6; id++)
        {
            GAudio.PlayBGM(id);
            Assert.Equal(GAudio.MusicNames[id], _audio.Music?.Name);
            Assert.Equal(id is not (GAudio.胜利 or GAudio.失败), _audio.Loop);
        }
        Assert.DoesNotContain(_log.Texts, l => l.Contains("没有找到", StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_again_for_the_music_that_plays_only_changes_its_volume()
    {
        MainData.role = new GD_Role { bgmuscOn = 5 };
        GAudio.PlayBGM(GAudio.关卡中);
        MainData.role.bgmuscOn = 0;
        // Forgets the calls of the first start, so the list below holds only what the second
        // request did: one volume change, no new play.
        _audio.Calls.Clear();
        GAudio.PlayBGM(GAudio.关卡中);
        Assert.Equal(new[] { "volume 0" }, _audio.Calls);
    }

    [Fact]
    public void The_victory_track_is_not_replayed_until_the_music_was_stopped()
    {
        GAudio.PlayBGM(GAudio.胜利);
        GAudio.PlayBGM(GAudio.胜利);
        Assert.Single(_audio.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
        // Stopping sets prevBgm to -1, so the next request for the same id no longer counts as a
        // repeat and the track starts again.
        GAudio.StopBGM();
        Assert.Equal(-1, _player.prevBgm);
        GAudio.PlayBGM(GAudio.胜利);
        Assert.Equal(2, _audio.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)));
    }

    [Fact]
    public void Music_switched_off_is_loaded_but_paused_and_volumes_are_clamped()
    {
        MainData.role = new GD_Role { bgmuscOn = 0 };
        GAudio.PlayBGM(GAudio.商店);
        Assert.Equal((GAudio.MusicNames[2], true, 0f), (_audio.Music!.Name, _audio.Paused, _audio.MusicVolume));
        // A setting of 5 must reach the backend as volume 1, while 0 above kept the track loaded
        // but paused.
        MainData.role.bgmuscOn = 5;
        GAudio.UnPauseBGM();
        Assert.Equal((false, 1f), (_audio.Paused, _audio.MusicVolume));
        GAudio.PauseBGM();
        Assert.True(_audio.Paused);
    }

    [Fact]
    public void Effects_play_by_name_with_or_without_the_wav_ending_at_the_effect_volume_times_power()
    {
        GAudio.PlaySoundByName("forest_slash.wav", Vector3.Zero, 1f);
        // No role is set for the first two calls. Power 1 gives 1 and power 0.1 gives 0.5, which
        // fits an effect volume of 5 times power, capped at 1.
        GAudio.PlaySoundByName("forest_slash", Vector3.One, 0.1f);
        MainData.role = new GD_Role { effectVoice = 0 };
        GAudio.PlaySoundByName("snow_coin", Vector3.Zero, 1f);
        Assert.Equal(new[] { ("forest_slash", 1f), ("forest_slash", 0.5f), ("snow_coin", 0f) }, _audio.OneShots);

        // The switch silences effects asked for by name and by clip alike, so the count stays at
        // the three from above.
        GAudio.SoundON = false;
        GAudio.PlaySoundByName("snow_coin", Vector3.Zero, 1f);
        GAudio.PlaySound(UiBuild.ClickSound);
        Assert.Equal(3, _audio.OneShots.Count);
    }

    [Fact]
    public void Every_sound_the_static_data_names_ships()
    {
        // Several keys may share a clip, so each name is looked up once; it is also the
        // assertion's message and tells which file is missing.
        foreach (var clip in ShippedContent.Cn.soundDict!.dict!.Values.Distinct())
            Assert.True(Resources.Exists<AudioClip>("Sounds/" + clip), clip);
        Assert.True(Resources.Exists<AudioClip>("Sounds/" + GAudio.ClickSoundName));
    }

    [Theory]
    [InlineData("nothing_here")]
    [InlineData("../Lang/cn")]
    [InlineData("..")]
    [InlineData("UI/badge")]
    [InlineData("..\\Data\\SD_AllSeeds")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_sound_that_is_missing_or_names_a_path_is_logged_and_nothing_plays(string name)
    {
        // A name with a path in it ends like one that does not exist, even where it points at
        // another kind of resource: one message, no sound, no exception.
        GAudio.PlaySoundByName(name, Vector3.Zero, 1f);
        Assert.Empty(_audio.OneShots);
        Assert.Contains("没有找到音效文件: " + name.Replace(".wav", ""), _log.Texts);
        Assert.False(GAudio.IsBareName(name) && name.Contains('/'));
    }
}
