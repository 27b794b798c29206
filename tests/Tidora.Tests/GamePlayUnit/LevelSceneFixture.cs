using LevelChecker;
using Tidora.Tests.PlayerData;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>The player data with what the play scene asks for at a level start: board, end-screen, transitioner and window templates, and the home and play scenes.</summary>
public abstract class LevelSceneFixture : PlayerDataFixture
{
    protected LevelSceneFixture()
    {
        BoardTemplates.Register();
        LevelEndTemplates.Register();
        Orvane.SceneTransitionerSystem.SceneTransitionerTemplate.Register();
        Orvane.WindowSystem.WindowSortingDatabase.Register();
        ContentMaterials.Register();
        CheckScene.RegisterHomeAndPlay();
    }
}
