using System.Numerics;
using Engine;
using LumenoSDK;
using Orvane.AudioSystem;

namespace Tidora;

/// <summary>Builds the boot scene (build index 0): the boot object, the loading bar, the start-up gate and consent, the app-open ad, the publisher wrapper, the sound manager and the framework's audio module.</summary>
public static class BootScene
{
    public const string Name = "BootGame";

    private static readonly Vector4 BarBorder = new(24);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new GameObject(nameof(BootGame)).AddComponent<BootGame>();
        BuildLoading();
        new GameObject(nameof(CheckQC)).AddComponent<CheckQC>();
        new GameObject(nameof(UMPManager)).AddComponent<UMPManager>();
        new GameObject(nameof(AppOpenAdManager)).AddComponent<AppOpenAdManager>();
        BuildPublisherWrapper();
        BuildSound();
        FrameworkAudio.AddManager(new GameObject(nameof(AudioManager)));
        BuildDevelopmentAids();
    }

    /// <summary>The kill log runs in every run; the debug overlay only in a debug run.</summary>
    private static void BuildDevelopmentAids()
    {
        var killLog = new GameObject(nameof(AndroidAppKillDetector));
        killLog.AddComponent<AndroidAppKillDetector>();
        EngineObject.DontDestroyOnLoad(killLog);
        if (DebugRun.IsOn) DebugTemplates.Build();
    }

    /// <summary>The bar draws above every scene until the boot is over.</summary>
    private static void BuildLoading()
    {
        var canvas = SceneUI.Canvas(nameof(Loading), 1000);
        var root = canvas.Transform;
        SceneUI.Background(root, "Backgrounds/Backgrounds/0");
        SceneUI.Title("Title", root, "Tidora", new Vector2(0, 260), 150);
        SceneUI.SlicedPicture("BarBack", root, "UI/Bars/back", BarBorder, new Vector2(0, -520), new Vector2(760, 72));
        var fill = SceneUI.SlicedPicture("BarFill", root, "UI/Bars/fill", BarBorder, new Vector2(0, -520), new Vector2(740, 56));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        SceneUI.Title("Hint", root, "Loading...", new Vector2(0, -610), 48);
        var loading = canvas.GameObject.AddComponent<Loading>();
        loading.imgProgress = fill;
    }

    /// <summary>The sound object also carries the vibration manager, so both live for the whole run.</summary>
    private static void BuildSound()
    {
        var go = new GameObject(nameof(SoundManager));
        var sound = go.AddComponent<SoundManager>();
        go.AddComponent<VibrationManager>();
        sound.listSoundSFX = Enum.GetValues<INDEX_SFX>().Select(index => Resources.Load<AudioClip>("Audio/Sfx/" + index)).ToArray();
        sound.sfxAudio = Source(go, "Effects", null, false);
        sound.homeMusic = Source(go, "HomeMusic", "Audio/Music/home", true);
        sound.bgMusic = Source(go, "GameplayMusic", "Audio/Music/level", true);
        sound.buildEffect = Source(go, "BuildEffect", "Audio/Loop/build", true);
        sound.spinEffect = Source(go, "SpinEffect", "Audio/Loop/spin", true);
    }

    private static AudioSource Source(GameObject owner, string name, string? clipPath, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(owner.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clipPath is null ? null : Resources.Load<AudioClip>(clipPath);
        source.Loop = loop;
        return source;
    }

    private static void BuildPublisherWrapper()
    {
        var wrapper = new GameObject(nameof(SDKManager));
        wrapper.AddComponent<SDKManager>();
        // The facade finds its ad formats on its own object when it wakes.
        wrapper.AddComponent<Interstitials>();
        wrapper.AddComponent<Rewarded>();
        wrapper.AddComponent<Banner>();
        wrapper.AddComponent<Mrec>();
        wrapper.AddComponent<MediationManager>();
        wrapper.AddComponent<FirebaseManager>();
        wrapper.AddComponent<Tallyra>();
        wrapper.AddComponent<AlarmManagerBridge>();
    }
}
