using Tidora;

namespace LevelChecker;

/// <summary>One candidate move: an item to lift and the box to drop it on, with the value the line of play gives it and the move as planned on the board a person sees.</summary>
public readonly record struct BoardMove(ItemManager Item, BoxManager Target, float Score, BoardModel.Move Planned);
