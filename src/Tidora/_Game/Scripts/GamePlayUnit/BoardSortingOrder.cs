namespace Tidora;

/// <summary>The board's drawing orders, back to front, shared by its pictures and its world-space count plates.</summary>
public static class BoardSortingOrder
{
    /// <summary>An item resting in its slot, under the locker of a locked box.</summary>
    public const int RestingItem = 0;
    public const int LockerCover = 1;
    public const int Padlock = 2;
    /// <summary>A locked box's count and a queue box's count: over their own box, its items and its locker.</summary>
    public const int CountPlate = 3;
    /// <summary>An item carried, flying home or into a box, or flying to a Collect: over every box, locker and plate it passes.</summary>
    public const int MovingItem = 4;
}
