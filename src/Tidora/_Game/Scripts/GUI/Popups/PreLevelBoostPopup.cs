using Orvane.SceneTransitionerSystem;

namespace Tidora;

/// <summary>The boosts offered before a level. Stand-in until it is built: it starts the level at once, counting the play and loading the play scene through the transitioner (the start type is already recorded).</summary>
public sealed class PreLevelBoostPopup : StandInPopup
{
    public override void OpenPopup(float delay)
    {
        base.OpenPopup(delay);
        LevelDI.LevelPlayCount();
        SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
    }
}
