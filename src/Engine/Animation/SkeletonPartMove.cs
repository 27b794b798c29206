using System.Numerics;

namespace Engine;

/// <summary>
/// One timed move of a named part of a skeleton: from <see cref="Start"/> for <see cref="Duration"/> seconds the part travels by
/// <see cref="Move"/>, turns by <see cref="Turn"/> degrees about z, and reaches <see cref="Scale"/> times its size and
/// <see cref="Alpha"/> times its opacity; a move of zero duration is a jump. Moves of one part add up.
/// </summary>
public sealed record SkeletonPartMove(string Part, float Start, float Duration, Vector3 Move = default, float Turn = 0, float Scale = 1,
    float Alpha = 1, Ease Ease = Ease.OutQuad)
{
    /// <summary>How far the move has come at a clip time, 0 before it starts and 1 once it is over.</summary>
    public float Progress(float time)
    {
        if (time < Start) return 0;
        if (Duration <= 0 || time >= Start + Duration) return 1;
        return (time - Start) / Duration;
    }
}
