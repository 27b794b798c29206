/*
 * Loops a pointing hand between two board slots by tweening a UI image. SetTutorialAnim builds the
 * endless sequence and keeps it in a field; StopTutorialAnim and ContinueTutorialAnim only pause
 * and restart that sequence, so before it is built they change nothing but the opacity.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The first level's pointing hand: it slides from the guided item to its target slot, fades, and starts again.</summary>
public sealed class GamePlayTutorial : Behaviour
{
    private const float SlideDuration = 2f;
    private const float FadeDuration = 1f;
    private const float BelowSlot = 0.3f;

    public RectTransform? pointObject;
    public Image? pointImage;
    public Camera? uiCamera;
    private Sequence? sequence;

    /// <summary>The tutorial object of the loaded scenes, or null.</summary>
    public static GamePlayTutorial? Find()
    {
        foreach (var root in World.Current.AllRoots())
            if (root.GetComponentInChildren<GamePlayTutorial>(true) is { } found) return found;
        return null;
    }

    protected override void Start()
    {
        // Levels count from 0, so the object stays active only on the first.
        if (LevelDI.CurrentLevel != 0) GameObject.SetActive(false);
    }

    public void SetTutorialAnim(Transform startSlot, Transform targetSlot)
    {
        if (pointObject is null || pointImage is null) return;
        // The old loop never ends by itself and would keep pulling the same hand along its former
        // path.
        sequence?.Kill();
        // Both ends are converted once, so a slot that moves later does not shift the path.
        var start = ShelvePositionToScreen(startSlot);
        var target = ShelvePositionToScreen(targetSlot);
        var hand = pointObject;
        hand.AnchoredPosition = new Vector2(start.X, start.Y);
        SetOpacity(1);
        // One pass takes 3 seconds, 2 sliding and 1 fading; the callback at 0 undoes the previous
        // fade.
        sequence = Tweens.Sequence()
            .InsertCallback(0, () => SetOpacity(1))
            .Append(hand.DoAnchorPos(new Vector2(target.X, target.Y), SlideDuration).SetEase(Ease.Linear))
            .Append(pointImage.DoFade(0, FadeDuration))
            .SetLoops(-1);
        sequence.SetTarget(this);
    }

    public void StopTutorialAnim()
    {
        sequence?.Pause();
        SetOpacity(0);
    }

    public void ContinueTutorialAnim()
    {
        sequence?.Restart();
        SetOpacity(1);
    }

    /// <summary>A point a little below the slot, in this object's own rectangle.</summary>
    public Vector3 ShelvePositionToScreen(Transform slotPos)
    {
        if (Camera.Main is not { } camera) return Vector3.Zero;
        // The offset is in world units, taken before projection: a slot at Y 1 is aimed at 0.7.
        var screen = camera.WorldToScreenPoint(slotPos.Position - new Vector3(0, BelowSlot, 0));
        RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)Transform, new Vector2(screen.X, screen.Y), uiCamera, out var local);
        return new Vector3(local, 0);
    }

    private void SetOpacity(float alpha)
    {
        if (pointImage is null) return;
        var c = pointImage.Color;
        pointImage.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
