using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The chest popup's layout: the chest with its opening clip, a glow and a burst as it opens, two reward slots that fly to their places below it, and the continue button.</summary>
internal static class GoldenKeyRewardPopupTemplate
{
    public const string WindowName = "RewardGoldenKeyPopup";
    public const int SlotCount = 2;
    private const float OpenClipSeconds = 1.2f;
    private const float OpenEventAt = 0.6f;
    private const float SlotSpacing = 340;
    private const float SlotY = -260;

    public static UIBuilder Layout()
    {
        var slots = UIBuilder.Node("Slots").Anchor(AnchorPreset.Stretch);
        var ends = UIBuilder.Node("EndPositions").Anchor(AnchorPreset.Stretch);
        for (int i = 0; i < SlotCount; i++)
        {
            float x = (i - (SlotCount - 1) / 2f) * SlotSpacing;
            ends.Child(UIBuilder.Node("End" + i).At(x, SlotY).Size(10, 10));
            slots.Child(Slot("Slot" + i));
        }
        return PopupLayout.Root<GoldenKeyRewardPopup>(WindowName, true, Wire,
            // The glow behind the chest is drawn first, under the title.
            PopupLayout.Icon("Glow", "UI/Icons/star", 0, 200, 700).OnBuilt(go => go.GetComponent<Image>()!.Color = new Color(1, 0.85f, 0.3f, 0.35f)),
            PopupLayout.Title("Title", "Golden Chest", 96, 0, 640),
            UIBuilder.Node("Burst").At(0, 200).Size(10, 10).With<ConfettiBurst>(c => c.radius = 380).Children(BurstPieces()).OnBuilt(go =>
                go.GetComponent<ConfettiBurst>()!.pieces = go.GetComponentsInChildren<Image>(true).ToList()),
            UIBuilder.Node("Chest").At(0, 200).Size(440, 440).Image(Color.White, PopupLayout.Picture("UI/Icons/chest"), false).With<SkeletonAnimation>(),
            UIBuilder.Node("StartPosition").At(0, 200).Size(10, 10),
            ends,
            slots,
            PopupLayout.Button("ButtonContinue", "green", "Continue", 0, -620, 520, 150));
    }

    private static void Wire(GoldenKeyRewardPopup popup)
    {
        var go = popup.GameObject;
        var chest = PopupLayout.Node(go, "Content/Chest").GameObject;
        var skeleton = chest.GetComponent<SkeletonAnimation>()!;
        skeleton.SkeletonData = new SkeletonData("Chest", new SkeletonClip(GoldenKeyRewardPopup.OpenClip, OpenClipSeconds,
            new AnimationEvent(OpenEventAt, GoldenKeyRewardPopup.OpenEvent)));
        var burst = PopupLayout.Find<ConfettiBurst>(go, "Content/Burst");
        var glow = PopupLayout.Node(go, "Content/Glow");
        // The skeleton stand-in draws nothing, so the chest picture shakes while it unlocks and jumps as it opens.
        skeleton.AnimationState.Start += _ =>
        {
            chest.Transform.DoKill();
            chest.Transform.LocalScale = Vector3.One;
            chest.Transform.LocalEulerAngles = Vector3.Zero;
            chest.Transform.DoPunchRotation(new Vector3(0, 0, 12), OpenEventAt, 8);
            glow.LocalScale = new Vector3(0.4f);
        };
        skeleton.AnimationState.Event += (_, name) =>
        {
            if (name != GoldenKeyRewardPopup.OpenEvent) return;
            chest.Transform.DoPunchScale(new Vector3(0.25f), 0.4f);
            glow.DoScale(1, 0.4f).SetEase(Ease.OutBack);
            glow.DoRotate(new Vector3(0, 0, 360), 6, RotateMode.FastBeyond360).SetRelative().SetLoops(-1).SetEase(Ease.Linear);
            burst.Play();
        };
        popup.animChest = skeleton;
        popup.startPosition = go.Transform.Find("Content/StartPosition");
        popup.layerButtonContinue = PopupLayout.Find<Button>(go, "Content/ButtonContinue");
        for (int i = 0; i < SlotCount; i++)
        {
            popup.listEndPosion.Add(PopupLayout.Node(go, "Content/EndPositions/End" + i));
            popup.listReward.Add(PopupLayout.Find<GoldenKeyItemReward>(go, "Content/Slots/Slot" + i));
        }
    }

    private static UIBuilder Slot(string name) =>
        UIBuilder.Node(name).Size(280, 300).With<GoldenKeyItemReward>()
            .Child(UIBuilder.Node("Particle").Size(340, 340).Image(new Color(1, 0.9f, 0.45f, 0.6f), PopupLayout.Picture("UI/Icons/star"), false))
            .Child(UIBuilder.Node("CanvasLayer").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White)
                .Child(UIBuilder.Node("Icon").At(0, 30).Size(170, 170).Image(Color.White, null, false))
                .Child(PopupLayout.Title("Text", "", 64, 0, -100, 260)))
            .OnBuilt(go =>
            {
                var slot = go.GetComponent<GoldenKeyItemReward>()!;
                slot.particle = PopupLayout.Find<Image>(go, "Particle");
                slot.canvasLayer = PopupLayout.Node(go, "CanvasLayer").GameObject;
                slot.icon = PopupLayout.Find<Image>(go, "CanvasLayer/Icon");
                slot.text = PopupLayout.Find<Label>(go, "CanvasLayer/Text");
            });

    private static UIBuilder[] BurstPieces() =>
        Enumerable.Range(0, 20).Select(i => UIBuilder.Node("Piece" + i).Size(30, 30)
            .Image(i % 2 == 0 ? PopupLayout.CoinGold : PopupLayout.KeyAmber, PopupLayout.Picture("UI/Icons/star"), false).Active(false)).ToArray();
}
