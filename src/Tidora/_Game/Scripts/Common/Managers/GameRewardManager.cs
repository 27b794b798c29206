namespace Tidora;

/// <summary>The level's rewards. Stand-in until combo and rewards exist: it only keeps the golden keys the level hides.</summary>
public sealed class GameRewardManager : Singleton<GameRewardManager>
{
    public int TargetGoldenKeyThisLevel { get; private set; }

    public void SetTargetGoldenKeyThisLevel(int count) => TargetGoldenKeyThisLevel = count;
}
