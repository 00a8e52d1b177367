/*
 * Drives the audio manager through a booted game and reads its two sources, one looping for music
 * and one for effects. The tests cover how volume, the music and sound switches and missing clips
 * affect what is loaded, what is playing and what the play calls return.
 */
using Snowline.Engine;
using Snowline.Game;

namespace Snowline.Game.Tests.Core;

public class AudioManagerTests
{
    [Fact]
    public void MusicStartedAtVolumeZeroBecomesAudibleWithoutRestarting()
    {
        using var host = GameBoot.Start();
        var audio = GameFacade.Instance.audioManager;
        var music = audio.bgAudioSource!;
        Assert.True(music.loop);
        Assert.False(audio.audioSourceEffect!.loop);

        audio.PlayBGAudio(MusicType.BGM_Battle3, 0f);
        host.RunSeconds(1.5);
        Assert.Equal("BGM_Battle3", music.clip!.name);
        Assert.True(music.isPlaying);
        Assert.Equal(0f, music.volume);
        // The position is noted while the tune runs silently, so the check after SetBGM can tell
        // carrying on from starting again.
        float before = music.time;

        audio.SetBGM(true);
        host.RunSeconds(0.5);

        Assert.Equal(1f, music.volume);
        Assert.True(music.isPlaying);
        // After about 1.5 silent seconds the position should be near 2.0. A restarted tune would
        // read about 0.5 and fall outside the range.
        Assert.InRange(music.time, before + 0.45f, before + 0.55f);
    }

    [Fact]
    public void WithTheMusicSwitchOffTheClipChangesButStaysStoppedAndSilent()
    {
        using var host = GameBoot.Start();
        var audio = GameFacade.Instance.audioManager;
        // The switch is set directly, before anything is played, so PlayBGAudio itself has to
        // respect it.
        MediaTool.Instance.bgmBool = false;

        audio.PlayBGAudio(MusicType.BGM_Battle0, 1f);

        Assert.Equal("BGM_Battle0", audio.bgAudioSource!.clip!.name);
        Assert.False(audio.bgAudioSource.isPlaying);
        Assert.Equal(0f, audio.bgAudioSource.volume);
    }

    [Fact]
    public void EffectsOverlapAndStillStartSilentlyWithTheSoundSwitchOff()
    {
        using var host = GameBoot.Start();
        var audio = GameFacade.Instance.audioManager;
        audio.SetSound(false);

        float coin = audio.PlayAudioEffect(MusicType.EatCoins);
        float wind = audio.PlayAudioEffect(MusicType.Wind);

        // The return value is the clip's length, which callers can use to wait for the effect to
        // finish.
        Assert.Equal(Resources.Load<AudioClip>("Audio/EatCoins")!.length, coin);
        Assert.True(wind > coin);
        Assert.Equal(0f, audio.audioSourceEffect!.volume);
        Assert.True(audio.audioSourceEffect.isPlaying);
        // Wind is the longer effect, as asserted above, so waiting for it plus a 0.1 second margin
        // covers both sounds.
        host.RunSeconds(wind + 0.1);
        Assert.False(audio.audioSourceEffect.isPlaying);
    }

    [Fact]
    public void AMissingClipOnlyWritesItsErrorLine()
    {
        using var host = GameBoot.Start();
        var audio = GameFacade.Instance.audioManager;
        // A valid tune goes first, so that the failed request below has something it must leave in
        // place.
        audio.PlayBGAudio(MusicType.BGM_Battle1, 1f);
        using var log = Log.Capture();

        Assert.Equal(0f, audio.PlayAudioEffect(MusicType.None));
        audio.PlayBGAudio(MusicType.None, 1f);

        // Both errors are expected in call order, the effect first and then the music, with
        // nothing else logged.
        Assert.Equal(new[] { "没有这个音效", "没有这个背景音乐" }, log.Errors);
        Assert.Equal("BGM_Battle1", audio.bgAudioSource!.clip!.name);
        Assert.False(audio.audioSourceEffect!.isPlaying);
    }
}
