using Engine;
using Orvane.RxSystem;

namespace Tidora;

/// <summary>The game's sound: effects by <see cref="INDEX_SFX"/> at fixed volume scales, the current scene's music, and the building and spin loops; it obeys the player's switches and falls silent while a full-screen ad shows.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    private const float MusicVolume = 0.25f;

    /// <summary>One clip per <see cref="INDEX_SFX"/> value, in value order.</summary>
    public AudioClip?[] listSoundSFX = Array.Empty<AudioClip?>();
    public AudioSource? bgMusic;
    public AudioSource? homeMusic;
    public AudioSource? buildEffect;
    public AudioSource? spinEffect;
    /// <summary>Plays every effect of the list, overlapping.</summary>
    public AudioSource? sfxAudio;
    public bool isPlayBackgroundMusic;
    public bool isPlayBuildEffect;

    private AudioSource? _currentMusic;
    private SceneName _lastScene;

    /// <summary>Sound may play; false while a full-screen ad is showing.</summary>
    public bool IsOnAds { get; private set; } = true;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
        SettingDI.ChangeMusic.SubscribeUntilDestroy(StatusAudioMusic, this);
    }

    /// <summary>The volume argument is ignored: each effect has its own fixed scale.</summary>
    public void PlaySFX(INDEX_SFX index, float volume = 1f)
    {
        if (!SettingDI.SoundSettingState || !IsOnAds || sfxAudio is null) return;
        int i = (int)index;
        if (i < 0 || i >= listSoundSFX.Length || listSoundSFX[i] is not { } clip)
        {
            Log.Warning($"SoundManager: no clip for {index}");
            return;
        }
        sfxAudio.PlayOneShot(clip, AdjustVolume(index));
    }

    public float AdjustVolume(INDEX_SFX index) => index switch
    {
        >= INDEX_SFX.SFX_MERGE_COMBO_1 and <= INDEX_SFX.SFX_MERGE_COMBO_10 => 0.5f,
        INDEX_SFX.SFX_DOWN or INDEX_SFX.SFX_BOX_REMOVE => 0.5f,
        INDEX_SFX.SFX_PURCHASE => 0.75f,
        INDEX_SFX.SFX_ROULETTE_MULTIPLIER => 0.25f,
        _ => 1f,
    };

    /// <summary>Restarts the current scene's track from its beginning (the home track when the scene has none).</summary>
    public void PlayMusic()
    {
        if (!SettingDI.MusicSettingState) return;
        StopBothMusic();
        DetectCurrentMusic();
        _currentMusic ??= homeMusic;
        StartCurrentMusic();
    }

    public void DetectCurrentMusic()
    {
        var scene = BootGame.Instance.GetCurrentScene();
        switch (scene)
        {
            case SceneName.HOME: _currentMusic = homeMusic; break;
            case SceneName.GAMEPLAY: _currentMusic = bgMusic; break;
        }
        _lastScene = scene;
    }

    /// <summary>After the settings switch: within one scene the track resumes where it was paused; after a scene change it starts afresh.</summary>
    public void ChangeMusicStatus()
    {
        if (_lastScene != BootGame.Instance.GetCurrentScene()) isPlayBackgroundMusic = false;
        if (!SettingDI.MusicSettingState)
        {
            _currentMusic?.Pause();
            return;
        }
        if (isPlayBackgroundMusic)
        {
            _currentMusic?.UnPause();
            return;
        }
        StopBothMusic();
        DetectCurrentMusic();
        StartCurrentMusic();
    }

    public void StatusAudioMusic(bool isPlay)
    {
        if (_currentMusic is null) return;
        if (isPlay) _currentMusic.UnPause();
        else _currentMusic.Pause();
    }

    /// <summary>Around a full-screen ad: effects stay silent while it shows, and the music restarts from its beginning when it is gone.</summary>
    public void HandleOnOffMusicAOA(bool isOn)
    {
        IsOnAds = isOn;
        if (isOn) PlayMusic();
        else _currentMusic?.Pause();
    }

    public void PlaySoundBuildEffect()
    {
        if (!SettingDI.SoundSettingState || isPlayBuildEffect || buildEffect is null) return;
        buildEffect.Play();
        isPlayBuildEffect = true;
    }

    public void StopSoundBuildEffect()
    {
        if (!isPlayBuildEffect || buildEffect is null) return;
        buildEffect.Stop();
        isPlayBuildEffect = false;
    }

    public void PlaySoundSpinEffect()
    {
        if (SettingDI.SoundSettingState) spinEffect?.Play();
    }

    public void StopSoundSpinEffect() => spinEffect?.Stop();

    /// <summary>The feedback of almost every button: its sound and its vibration.</summary>
    public void PlayAndVibrateButtonAction()
    {
        PlaySFX(INDEX_SFX.SFX_BUTTON, 1);
        VibrationManager.Instance.DetectVibratePosition(POSITION_VIBARATE.BUTTON);
    }

    public void PlaySoundBuyItemCoinSuccess()
    {
        PlaySFX(INDEX_SFX.SFX_PURCHASE, 1);
        VibrationManager.Instance.DetectVibratePosition(POSITION_VIBARATE.BUTTON);
    }

    private void StopBothMusic()
    {
        bgMusic?.Stop();
        homeMusic?.Stop();
    }

    private void StartCurrentMusic()
    {
        if (_currentMusic is null) return;
        _currentMusic.Volume = MusicVolume;
        _currentMusic.Play();
        isPlayBackgroundMusic = true;
    }
}
