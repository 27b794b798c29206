using Engine;

namespace Orvane.AudioSystem;

/// <summary>The idle audio source controllers, reused newest first; trimmed to <see cref="maxPool"/> at most once every <see cref="updateInterval"/> seconds of real time.</summary>
public static class AudioSourceControllerPool
{
    public const int maxPool = 20;
    public const float updateInterval = 10f;
    public const string ObjectPrefix = "[ASC] ";

    private static readonly List<AudioSourceController> listAudioSourceController = new();
    private static float lastTimeUpdate;

    static AudioSourceControllerPool() => EngineStatics.RegisterReset(nameof(AudioSourceControllerPool), () =>
    {
        listAudioSourceController.Clear();
        lastTimeUpdate = 0;
    });

    public static int Count => listAudioSourceController.Count;

    /// <summary>The newest usable idle controller, reset and active; or a new one on its own object of the active scene.</summary>
    public static AudioSourceController GetFromPool()
    {
        for (int i = listAudioSourceController.Count - 1; i >= 0; i--)
        {
            var controller = listAudioSourceController[i];
            listAudioSourceController.RemoveAt(i);
            if (EngineObject.IsGone(controller) || controller.InUse || controller.AudioSource is not { } source) continue;
            AudioSystemUtility.ResetAudioSource(source);
            // The source plays on activation, so its last clip goes first or it would sound again.
            source.Clip = null;
            controller.GameObject.SetActive(true);
            return controller;
        }
        return Create();
    }

    public static void PutInPool(AudioSourceController controller)
    {
        if (EngineObject.IsGone(controller) || controller.InUse) return;
        if (!listAudioSourceController.Contains(controller)) listAudioSourceController.Add(controller);
        controller.GameObject.SetActive(false);
    }

    public static void RemoveFromPool(AudioSourceController controller) => listAudioSourceController.Remove(controller);

    /// <summary>Per frame, from the audio manager.</summary>
    public static void Sweep()
    {
        if (Time.UnscaledTime - lastTimeUpdate < updateInterval) return;
        lastTimeUpdate = Time.UnscaledTime;
        ClearPoolIfMaximum();
    }

    /// <summary>From the newest down, drops destroyed and stopped controllers (destroying their objects) until at most <see cref="maxPool"/> remain.</summary>
    public static void ClearPoolIfMaximum()
    {
        for (int i = listAudioSourceController.Count - 1; i >= 0 && listAudioSourceController.Count > maxPool; i--)
        {
            var controller = listAudioSourceController[i];
            if (!EngineObject.IsGone(controller) && controller.InUse) continue;
            listAudioSourceController.RemoveAt(i);
            if (!EngineObject.IsGone(controller)) EngineObject.Destroy(controller.GameObject);
        }
    }

    private static AudioSourceController Create()
    {
        var go = new GameObject(ObjectPrefix.TrimEnd());
        var source = go.AddComponent<AudioSource>();
        var controller = go.AddComponent<AudioSourceController>();
        AudioSourceController.SetAudioSource(controller, source);
        return controller;
    }
}
