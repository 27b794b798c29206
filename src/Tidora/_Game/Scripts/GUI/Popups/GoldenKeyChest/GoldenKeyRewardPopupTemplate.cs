using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// The chest popup's layout: a panel with the chest, whose skeleton rattles the lid, swings it open about its hinge and
/// pops the box, a glow and a burst as it opens, two reward slots that fly to their places below it with their sparkles,
/// and the continue button.
/// </summary>
internal static class GoldenKeyRewardPopupTemplate
{
    public const string WindowName = "RewardGoldenKeyPopup";
    public const int SlotCount = 2;
    public const string LidPart = "Lid";
    private const string BoxPart = "Box";
    private const string PanelPath = "Content/Panel/";
    private const float PanelWidth = 940;
    private const float PanelHeight = 1300;
    private const float ChestY = 140;
    /// <summary>Interface pixels per unit of the chest pictures' 256-unit square.</summary>
    private const float ChestScale = 1.5625f;
    private const float OpenClipSeconds = 1.2f;
    private const float OpenEventAt = 0.6f;
    private const float SlotSpacing = 340;
    private const float SlotY = -250;
    /// <summary>Where the lid turns, on the chest pictures' square (y down).</summary>
    private static readonly Vector2 Hinge = new(30, 128);

    /// <summary>Each part's picture and its box on the chest pictures' 256-unit square (left, top, width, height; y down), as the pictures are drawn.</summary>
    private static readonly (string Name, string Picture, float X, float Y, float W, float H)[] Parts =
    {
        ("Inside", "UI/Chest/inside", 40, 56, 176, 92),
        ("Base", "UI/Chest/base", 24, 116, 208, 128),
        (LidPart, "UI/Chest/lid", 24, 28, 208, 114),
    };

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
            PopupLayout.Panel("Golden Chest", PanelWidth, PanelHeight)
                .Child(PopupLayout.Icon("Glow", "Particles/glow", 0, ChestY, 560).OnBuilt(go => go.GetComponent<Image>()!.Color = new Color(1, 0.85f, 0.3f, 0.6f)))
                .Child(Chest())
                .Child(InterfaceEffects.Burst("Burst", 0, ChestY + 40, "Particles/star", (PopupLayout.CoinGold, PopupLayout.KeyAmber), 28, 900))
                .Child(UIBuilder.Node("StartPosition").At(0, ChestY).Size(10, 10))
                .Child(ends)
                .Child(slots)
                .Child(PopupLayout.Button("ButtonContinue", "green", "Continue", 0, -PanelHeight / 2 + 150, 520, 150)));
    }

    /// <summary>The chest's parts, laid out as on their square: the gold inside, the box over it and the lid on top, which turns about its hinge.</summary>
    private static UIBuilder Chest()
    {
        // The box dips and springs about its bottom.
        var box = UIBuilder.Node(BoxPart).At(0, -100 * ChestScale).Size(10, 10);
        foreach (var (name, picture, x, y, w, h) in Parts)
        {
            var pivot = name == LidPart ? new Vector2((Hinge.X - x) / w, 1 - (Hinge.Y - y) / h) : new Vector2(0.5f);
            var at = new Vector2(x + w * pivot.X - 128, 128 - (y + h * (1 - pivot.Y))) * ChestScale;
            box.Child(UIBuilder.Node(name).Pivot(pivot.X, pivot.Y).At(at.X, at.Y + 100 * ChestScale).Size(w * ChestScale, h * ChestScale)
                .Image(Color.White, PopupLayout.Picture(picture), false));
        }
        return UIBuilder.Node("Chest").At(0, ChestY).Size(256 * ChestScale, 256 * ChestScale).With<SkeletonAnimation>().Child(box);
    }

    /// <summary>"animation2": the lid rattles, the box dips, the lid swings open as the rewards fly ("openEvent") and the box springs back.</summary>
    private static SkeletonClip OpenClip() => new(GoldenKeyRewardPopup.OpenClip, OpenClipSeconds,
        new AnimationEvent(OpenEventAt, GoldenKeyRewardPopup.OpenEvent))
    {
        Moves = new SkeletonPartMove[]
        {
            new(LidPart, 0.05f, 0.1f, Turn: 5, Ease: Ease.InOutSine),
            new(LidPart, 0.15f, 0.1f, Turn: -10, Ease: Ease.InOutSine),
            new(LidPart, 0.25f, 0.1f, Turn: 10, Ease: Ease.InOutSine),
            new(LidPart, 0.35f, 0.1f, Turn: -5, Ease: Ease.InOutSine),
            new(BoxPart, 0.35f, 0.2f, Scale: 0.93f, Ease: Ease.InQuad),
            new(LidPart, 0.5f, 0.18f, new Vector3(0, 40, 0), Turn: 32, Ease: Ease.OutBack),
            new(BoxPart, 0.55f, 0.3f, Scale: 1 / 0.93f, Ease: Ease.OutBack),
        },
    };

    private static void Wire(GoldenKeyRewardPopup popup)
    {
        var go = popup.GameObject;
        var skeleton = PopupLayout.Find<SkeletonAnimation>(go, PanelPath + "Chest");
        skeleton.SkeletonData = new SkeletonData("Chest", OpenClip());
        var burst = PopupLayout.Find<ParticleSystem>(go, PanelPath + "Burst");
        var glow = PopupLayout.Node(go, PanelPath + "Glow");
        skeleton.AnimationState.Start += _ =>
        {
            glow.DoKill();
            glow.LocalScale = new Vector3(0.4f);
        };
        skeleton.AnimationState.Event += (_, name) =>
        {
            if (name != GoldenKeyRewardPopup.OpenEvent) return;
            glow.DoScale(1, 0.4f).SetEase(Ease.OutBack)
                .OnComplete(() => glow.DoScale(0.9f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
            burst.Play();
        };
        popup.animChest = skeleton;
        popup.startPosition = go.Transform.Find(PanelPath + "StartPosition");
        popup.layerButtonContinue = PopupLayout.Find<Button>(go, PanelPath + "ButtonContinue");
        for (int i = 0; i < SlotCount; i++)
        {
            popup.listEndPosion.Add(PopupLayout.Node(go, PanelPath + "EndPositions/End" + i));
            popup.listReward.Add(PopupLayout.Find<GoldenKeyItemReward>(go, PanelPath + "Slots/Slot" + i));
        }
    }

    private static UIBuilder Slot(string name) =>
        UIBuilder.Node(name).Size(280, 300).With<GoldenKeyItemReward>()
            .Child(InterfaceEffects.Sparkles("Particle", 0, 0, 280, Color.FromBytes(255, 186, 50), 16))
            .Child(UIBuilder.Node("CanvasLayer").Anchor(AnchorPreset.Stretch).Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White)
                .Child(UIBuilder.Node("Icon").At(0, 30).Size(170, 170).Image(Color.White, null, false))
                .Child(PopupLayout.Title("Text", "", 64, 0, -100, 260)))
            .OnBuilt(go =>
            {
                var slot = go.GetComponent<GoldenKeyItemReward>()!;
                slot.particle = PopupLayout.Find<ParticleSystem>(go, "Particle");
                slot.canvasLayer = PopupLayout.Node(go, "CanvasLayer").GameObject;
                slot.icon = PopupLayout.Find<Image>(go, "CanvasLayer/Icon");
                slot.text = PopupLayout.Find<Label>(go, "CanvasLayer/Text");
            });
}
