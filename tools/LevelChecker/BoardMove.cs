using Tidora;

namespace LevelChecker;

/// <summary>One candidate move: an item to lift and the box to drop it on, with the policy's score.</summary>
public readonly record struct BoardMove(ItemManager Item, BoxManager Target, float Score);
