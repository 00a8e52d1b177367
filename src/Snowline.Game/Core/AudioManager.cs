using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Background music on the main camera's first audio source, sound effects on its second.</summary>
public sealed class AudioManager : IManager
{
    private Dictionary<string, AudioClip> _soundDictionary = new();
    public AudioSource[] audioSources = Array.Empty<AudioSource>();
    public AudioSource? bgAudioSource;
    public AudioSource? audioSourceEffect;

    public override void OnInit()
    {
        base.OnInit();
        Initialize();
    }

    private void Initialize()
    {
        LoadAudio();
        var camera = SceneObject.Find("Main Camera");
        audioSources = camera?.GetComponents<AudioSource>() ?? Array.Empty<AudioSource>();
        if (audioSources.Length < 2)
        {
            Log.Error($"Main Camera 上的音源不足两个（{audioSources.Length}个），音乐和音效无法播放");
            return;
        }
        bgAudioSource = audioSources[0];
        bgAudioSource.playOnAwake = true;
        bgAudioSource.loop = true;
        audioSourceEffect = audioSources[1];
        audioSourceEffect.playOnAwake = false;
        audioSourceEffect.loop = false;
    }

    /// <summary>Fills the clip table with every clip under "Audio", keyed by the clip's name.</summary>
    public void LoadAudio()
    {
        _soundDictionary = new Dictionary<string, AudioClip>();
        foreach (var clip in Resources.LoadAll<AudioClip>("Audio")) _soundDictionary[clip.name] = clip;
    }

    /// <summary>Effects audible (volume 1) or silent (volume 0).</summary>
    public void SetSound(bool boo)
    {
        if (audioSourceEffect != null) audioSourceEffect.volume = boo ? 1f : 0f;
    }

    /// <summary>Music audible (volume 1) or silent (volume 0), without restarting it.</summary>
    public void SetBGM(bool boo)
    {
        if (bgAudioSource != null) bgAudioSource.volume = boo ? 1f : 0f;
    }

    /// <summary>Makes the clip of <paramref name="musicType"/> the music and plays it from the start at <paramref name="volume"/> (0..1), or silently stopped while the music switch is off.</summary>
    public void PlayBGAudio(MusicType musicType, float volume)
    {
        if (!_soundDictionary.TryGetValue(musicType.ToString(), out var clip))
        {
            Log.Error("没有这个背景音乐");
            return;
        }
        if (bgAudioSource == null) return;
        bgAudioSource.clip = clip;
        if (MediaTool.Instance.bgmBool)
        {
            bgAudioSource.volume = volume;
            bgAudioSource.Play();
        }
        else
        {
            bgAudioSource.volume = 0f;
            bgAudioSource.Stop();
        }
    }

    /// <summary>Holds the music where it is (the window lost the focus), or goes on with it.</summary>
    public void HoldMusic(bool hold)
    {
        if (bgAudioSource == null) return;
        if (hold) bgAudioSource.Pause();
        else bgAudioSource.UnPause();
    }

    /// <summary>Plays the clip of <paramref name="musicType"/> once over any effect still sounding; returns its length in seconds (0 when missing).</summary>
    public float PlayAudioEffect(MusicType musicType)
    {
        if (!_soundDictionary.TryGetValue(musicType.ToString(), out var clip))
        {
            Log.Error("没有这个音效");
            return 0f;
        }
        audioSourceEffect?.PlayOneShot(clip);
        return clip.length;
    }

    public void BtnClick() => PlayAudioEffect(MusicType.BtnClick);
}
