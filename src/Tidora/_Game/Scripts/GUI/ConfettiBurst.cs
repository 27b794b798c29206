using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// Confetti in the interface as tweens of small pieces: they burst out from the centre, fall and fade. It stands in
/// for the interface particle effects until the interface particle renderer draws them.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    private const float BurstSeconds = 0.45f;
    private const float FallSeconds = 1.1f;
    private const float FallDistance = 520;

    public float radius = 420;
    public List<Image> pieces = new();

    public void Play()
    {
        foreach (var piece in pieces)
        {
            var rect = piece.RectTransform;
            rect.DoKill();
            piece.DoKill();
            piece.GameObject.SetActive(true);
            rect.AnchoredPosition = Vector2.Zero;
            piece.Color = piece.Color with { A = 1 };
            float angle = GameRandom.Range(0f, MathF.PI * 2);
            float reach = GameRandom.Range(0.35f, 1f) * radius;
            var burst = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            var fall = Tweens.Sequence().SetTarget(rect);
            fall.Append(rect.DoAnchorPos(burst, BurstSeconds).SetEase(Ease.OutCubic));
            fall.Append(rect.DoAnchorPosY(burst.Y - FallDistance, FallSeconds).SetEase(Ease.InQuad));
            fall.Join(piece.DoFade(0, FallSeconds));
            fall.Join(rect.DoLocalRotate(new Vector3(0, 0, GameRandom.Range(-540f, 540f)), BurstSeconds + FallSeconds, RotateMode.FastBeyond360));
            fall.OnComplete(() => piece.GameObject.SetActive(false));
        }
    }
}
