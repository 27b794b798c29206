using Engine;

namespace Tidora;

/// <summary>A column of boxes in which a finished box breaks away. Stand-in until the special boxes exist: it marks the column, which changes the board's loss kind and box order.</summary>
public sealed class DropColumn : Behaviour
{
}
