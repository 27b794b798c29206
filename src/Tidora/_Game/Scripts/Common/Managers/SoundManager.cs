using Engine;

namespace Tidora;

/// <summary>The game's sound player. Stand-in until the sound manager exists: starting the scene's music is only logged.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public void PlayMusic() => Log.Info("Play music for " + BootGame.Instance.GetCurrentScene());
}
