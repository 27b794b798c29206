/*
 * Builds the wheel's node tree in code and connects it to its behaviours. Layout describes the
 * tree and hands Wire to the popup root; Wire then finds the nodes by path and fills the fields of
 * SpinPopup and GachaController. Cells are not part of that tree: GachaController spawns them from
 * Cell under ParentContent, and each cell wires itself. The press and pull animations carry one
 * event each, which AddAnimator passes to the object's ButtonCallBack, and that is how an
 * animation closes the popup or starts the reel.
 */
using System.Numerics;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>
/// The spin wheel's layout: a masked reel of three visible slots with the pointer at the middle one, the hand whose
/// pull starts the reel, blinking lights, the spin and close buttons with their press animations, the confetti shot up
/// beside the wheel once it has stopped, and the reward layer.
/// </summary>
internal static class SpinPopupTemplate
{
    public const string WindowName = "SpinPopup";
    /// <summary>
    /// One slot of the reel; the viewport is three of these high, and GenerateBlock reads the same
    /// height back from the built cell to space the reel.
    /// </summary>
    public const float CellHeight = 200;
    private const float CellWidth = 560;
    private const float ReelY = 140;
    /// <summary>
    /// An even count keeps the alternation whole where the ring closes: bulb 9 is odd and stands
    /// next to bulb 0.
    /// </summary>
    private const int LightCount = 10;
    private const float PressSeconds = 0.3f;
    private const float HandPullSeconds = 0.6f;
    private static readonly Color LightOn = Color.FromBytes(255, 236, 120);
    private static readonly Color LightOff = Color.FromBytes(150, 96, 60);

    /// <summary>The reel cell the wheel spawns from the pool, thirteen times.</summary>
    public static readonly Prefab Cell = new("SpinItem", () => CellLayout().Build());

    /// <summary>
    /// ParentContent sits one cell below the viewport's centre, so cells at local 0, 200 and 400
    /// land at -200, 0 and 200: the bottom, middle and top slots. Cell 3 lands at 400, outside the
    /// mask. The pointer's x is -40 - 280 - 40 = -360, over the left edge of the frame, at the
    /// height of the middle slot. Siblings draw in order, so the frame comes before the viewport,
    /// and confetti and reward layer come after the panel.
    /// </summary>
    public static UIBuilder Layout() =>
        PopupLayout.Root<SpinPopup>(WindowName, false, Wire,
            PopupLayout.Panel("Lucky Spin", 940, 1320, 60)
                .Child(Lights())
                .Child(UIBuilder.Node("ReelFrame").At(-40, ReelY).Size(CellWidth + 60, CellHeight * 3 + 60)
                    .Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.FromBytes(120, 72, 40)))
                .Child(UIBuilder.Node("Viewport").At(-40, ReelY).Size(CellWidth + 20, CellHeight * 3).With<RectMask2D>()
                    .Child(UIBuilder.Node("ParentContent").At(0, -CellHeight).Size(CellWidth, CellHeight)))
                .Child(UIBuilder.Node("Pointer").At(-40 - CellWidth / 2 - 40, ReelY).Size(100, 100)
                    .Child(PopupLayout.Icon("Arrow", "UI/Icons/arrow", 0, 0, 100).OnBuilt(go => go.Transform.LocalEulerAngles = new(0, 0, 0))))
                .Child(UIBuilder.Node("Hand").At(350, ReelY + 160).Size(150, 150).Image(Color.White, PopupLayout.Picture("UI/Icons/hand"), false)
                    .With<ButtonCallBack>().OnBuilt(go => AddAnimator(go, HandPull(), "OnCallBackHandSpin")))
                .Child(UIBuilder.Node("TicketCount").At(0, -330).Size(360, 110)
                    .Child(PopupLayout.Icon("Icon", "UI/Icons/ticket", -90, 0, 100))
                    .Child(PopupLayout.Title("Text", "x0", 64, 60, 2, 200)))
                .Child(PopupLayout.Button("ButtonSpin", "green", "Spin", 0, -500, 520, 160, "UI/Icons/wheel")
                    .With<ButtonCallBack>().OnBuilt(go => AddAnimator(go, Press("ButtonSpinAnim"), "OnCallBackButtonSpin")))
                .Child(PopupLayout.CloseButton(940, 1320)
                    .With<ButtonCallBack>().OnBuilt(go => AddAnimator(go, Press("ButtonCloseAnim"), "OnCallBackButtonClose"))),
            // Over the wheel, where the reel has stopped, and under the reward layer that follows it.
            UIBuilder.Node("Confetti").Anchor(AnchorPreset.Stretch)
                .Child(InterfaceEffects.Confetti("Left", -330, -260))
                .Child(InterfaceEffects.Confetti("Right", 330, -260)),
            RewardLayer());

    /// <summary>
    /// The paths repeat the node names used in Layout and RewardLayer, so a renamed or moved node
    /// has to be changed here too. The animators fetched here are added by the OnBuilt hooks, so
    /// this relies on running after them.
    /// </summary>
    private static void Wire(SpinPopup popup)
    {
        var go = popup.GameObject;
        var gacha = go.AddComponent<GachaController>();
        var roll = PopupLayout.Node(go, "Content/Panel/Viewport").GameObject.AddComponent<SpinRollController>();
        popup.buttonSpin = PopupLayout.Find<Button>(go, "Content/Panel/ButtonSpin");
        popup.buttonClose = PopupLayout.Find<Button>(go, "Content/Panel/CloseButton");
        popup.buttonSpinAnimator = popup.buttonSpin.GetComponent<Animator>();
        popup.buttonCloseAnimator = popup.buttonClose.GetComponent<Animator>();
        popup.textTotalTicket = PopupLayout.Find<Label>(go, "Content/Panel/TicketCount/Text");
        popup.gachaController = gacha;
        gacha.spinRoll = roll;
        gacha.spinPrefab = Cell;
        gacha.parentContent = go.Transform.Find("Content/Panel/Viewport/ParentContent");
        gacha.pointer = go.Transform.Find("Content/Panel/Pointer");
        gacha.decorHandAnimator = PopupLayout.Find<Animator>(go, "Content/Panel/Hand");
        gacha.lightAnimator = PopupLayout.Find<Animator>(go, "Content/Panel/Lights");
        gacha.rewardLayer = PopupLayout.Node(go, "Content/RewardLayer").GameObject;
        gacha.iconReward = PopupLayout.Find<Image>(go, "Content/RewardLayer/Icon");
        gacha.textName = PopupLayout.Find<Label>(go, "Content/RewardLayer/Amount");
        gacha.buttonTapToContinue = PopupLayout.Find<Button>(go, "Content/RewardLayer/ButtonTapToContinue");
        gacha.textTapToContinue = PopupLayout.Find<Label>(go, "Content/RewardLayer/ButtonTapToContinue/Text");
        // ShowConfetti plays whatever is in this list, so a further emitter needs to be added here
        // as well as to the layout.
        gacha.listParticle.Add(PopupLayout.Find<ParticleSystem>(go, "Content/Confetti/Left"));
        gacha.listParticle.Add(PopupLayout.Find<ParticleSystem>(go, "Content/Confetti/Right"));
    }

    /// <summary>An animator, off until first played, whose one event calls the object's relay.</summary>
    private static void AddAnimator(GameObject go, AnimatorState state, string relayCall)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController(go.Name, state);
        // Off, so that nothing moves when the popup opens; PlayPress and DoHandAnimation enable it
        // when they play the state.
        animator.Enabled = false;
        // The node must already have its ButtonCallBack, which is why With<ButtonCallBack>()
        // stands before OnBuilt at each use in Layout.
        var relay = go.GetComponent<ButtonCallBack>()!;
        animator.AnimationEventFired += name =>
        {
            // The name given here must equal the one the state was built with, or the event is
            // dropped and the button or hand does nothing. Beyond the two button names, a matching
            // event goes to the hand's relay.
            if (name != relayCall) return;
            if (name == "OnCallBackButtonSpin") relay.OnCallBackButtonSpin();
            else if (name == "OnCallBackButtonClose") relay.OnCallBackButtonClose();
            else relay.OnCallBackHandSpin();
        };
        go.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A button's press: it dips and springs back, its event at the bottom of the dip.</summary>
    private static AnimatorState Press(string name)
    {
        // Any name but ButtonSpinAnim gets the close button's event, so a third button needs its
        // own case here and in AddAnimator.
        string relay = name == "ButtonSpinAnim" ? "OnCallBackButtonSpin" : "OnCallBackButtonClose";
        // Here t runs from 0 to 1 over the state: the scale is 1 at the start, 0.88 at 0.5 and 1
        // again at the end, so the button finishes at full size. The event is placed in seconds,
        // at 0.15, so a closing popup goes away halfway through the press.
        return new AnimatorState(name, PressSeconds)
        {
            Sample = (go, t) => go.Transform.LocalScale = new Vector3(1 - 0.12f * MathF.Sin(MathF.PI * t)),
        }.WithEvent(PressSeconds * 0.5f, relay);
    }

    /// <summary>The hand pulls down and lets go; the reel starts as it lets go.</summary>
    private static AnimatorState HandPull() =>
        new AnimatorState("ButtonCloseAnim", HandPullSeconds)
        {
            Sample = (go, t) =>
            {
                // The hand's y goes from 300 down to 180 at half time and back to 300, while it
                // tilts to -25 degrees and returns. The 300 is ReelY + 160, the place Layout gives
                // the hand; the two must change together or the hand jumps when the pull starts.
                // The event comes at 0.3 s, the lowest point.
                var rect = (RectTransform)go.Transform;
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = ReelY + 160 - 120 * MathF.Sin(MathF.PI * t) };
                go.Transform.LocalEulerAngles = new Vector3(0, 0, -25 * MathF.Sin(MathF.PI * t));
            },
        }.WithEvent(HandPullSeconds * 0.5f, "OnCallBackHandSpin");

    /// <summary>Bulbs around the reel that blink in turn once the reel has stopped.</summary>
    private static UIBuilder Lights()
    {
        var lights = UIBuilder.Node("Lights").At(-40, ReelY).Size(CellWidth + 120, CellHeight * 3 + 120);
        for (int i = 0; i < LightCount; i++)
        {
            // Ten bulbs stand 36 degrees apart on an ellipse with radii 330 and 350: bulb 0 is at
            // (330, 0) on the right and bulb 5 opposite it at (-330, 0).
            float angle = MathF.PI * 2 * i / LightCount;
            lights.Child(UIBuilder.Node("Light" + i).At(MathF.Cos(angle) * (CellWidth / 2 + 50), MathF.Sin(angle) * (CellHeight * 1.5f + 50))
                .Size(54, 54).Image(LightOff, PopupLayout.Picture("UI/Icons/star"), false));
        }
        return lights.OnBuilt(go =>
        {
            // One loop lasts 0.4 s, so each half of the bulbs is lit for 0.2 s at a time. The
            // animator stays off until ShowReward enables it.
            var blink = new AnimatorState("LightPingPing", 0.4f, loop: true) { Sample = Blink };
            var animator = go.AddComponent<Animator>();
            animator.Controller = new AnimatorController("Lights", blink);
            animator.Enabled = false;
        });
    }

    private static void Blink(GameObject lights, float t)
    {
        int phase = t < 0.5f ? 0 : 1;
        // Despite the local's name, this is true once the reel has stopped: ShowReward sets the
        // flag and DoLightReward clears it 2 s later. While it is true, even bulbs light in the
        // first half of the loop and odd ones in the second; once it is false, each frame paints
        // them all dark. Every child of Lights must have an Image.
        bool spinning = lights.GetComponent<Animator>()!.GetBool("IsEndSpinning");
        for (int i = 0; i < lights.Transform.ChildCount; i++)
            lights.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Color = spinning && i % 2 == phase ? LightOn : LightOff;
    }

    /// <summary>
    /// Starts inactive and is shown by ShowLayerReward. The icon's 192 by 192 lasts until
    /// UpdateReward puts in a sprite and takes that sprite's native size.
    /// </summary>
    private static UIBuilder RewardLayer() =>
        UIBuilder.Node("RewardLayer").Anchor(AnchorPreset.Stretch).Image(new Color(0.05f, 0.03f, 0.02f, 0.7f))
            .Child(PopupLayout.Title("Title", "You won!", 96, 0, 420))
            .Child(UIBuilder.Node("Icon").At(0, 120).Size(192, 192).Image(Color.White, null, false))
            .Child(PopupLayout.Title("Amount", "", 110, 0, -110))
            .Child(PopupLayout.Button("ButtonTapToContinue", "green", "Collect", 0, -720, 560, 150))
            .Active(false);

    /// <summary>
    /// The root's height is the reel's spacing, while the back is 16 shorter, which leaves a
    /// visible gap between neighbours. The icon's 96 by 96 gives way to half the sprite's native
    /// size in InitAssetReward.
    /// </summary>
    private static UIBuilder CellLayout() =>
        UIBuilder.Node("SpinItem").Size(CellWidth, CellHeight).With<SpinItem>()
            .Child(UIBuilder.Node("Back").Size(CellWidth - 20, CellHeight - 16).Sliced(PopupLayout.Picture("UI/Panels/inner", new(40))!, Color.White))
            .Child(UIBuilder.Node("Icon").At(-120, 0).Size(96, 96).Image(Color.White, null, false))
            .Child(PopupLayout.Title("Amount", "", 70, 90, 2, 300))
            .Child(UIBuilder.Node("Line").Anchor(AnchorPreset.BottomStretch).Height(4).Image(Color.FromBytes(200, 160, 120), null, false))
            .OnBuilt(go =>
            {
                // Wired here and not in Wire, because cells come from the pool after the popup has
                // been built.
                var item = go.GetComponent<SpinItem>()!;
                item.itemReward = PopupLayout.Find<Image>(go, "Icon");
                item.textReward = PopupLayout.Find<Label>(go, "Amount");
                item.line = PopupLayout.Find<Image>(go, "Line");
            });
}
