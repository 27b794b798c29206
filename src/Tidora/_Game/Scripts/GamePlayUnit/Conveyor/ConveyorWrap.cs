namespace Tidora;

/// <summary>The wrap distance of a conveyor: half a gap beyond its outermost box when the boxes stand centred on it.</summary>
public static class ConveyorWrap
{
    public static float RepeatDistance(float cellGap, int boxCount) => cellGap * 0.5f + cellGap * (boxCount - 1) * 0.5f;
}
