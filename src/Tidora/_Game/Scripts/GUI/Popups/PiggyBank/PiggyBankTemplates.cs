/*
 * Builds the piggy-bank popup and the coin-drop popup from two shared pieces, the animated piggy
 * and the fill bar. Each layout places these pieces in a panel and wires them into its popup's
 * fields by path. The piggy carries an animator with three states whose curves all move it through
 * Bob, and whose timed events call methods of the AnimationCallback on the same node. The bar
 * carries a Progressor that drives the Fill image. A change to a shared piece or to its node names
 * therefore affects both popups.
 */
using System.Numerics;
using Engine;
using Orvane.UI.ProgressSystem;

namespace Tidora;

/// <summary>The piggy-bank popup and the coin-drop popup: the piggy with its animator, its sparkles and the coins it pushes up when full, the fill bar, the amount and the share, and the two contents.</summary>
internal static class PiggyBankTemplates
{
    /// <summary>
    /// Both layouts look their piggy and amount label up through these two paths, so renaming
    /// either node means changing the path here as well.
    /// </summary>
    private const string PiggyPath = PopupLayout.PanelPath + "Piggy";
    private const string BarAmountPath = PopupLayout.PanelPath + "Bar/Amount";
    public const string PiggyBankName = "PiggyBankPopup";
    public const string PiggyProgressName = "PiggyProgressPopup";
    private const float PanelWidth = 920;
    private const float PanelHeight = 1180;
    private const float BarWidth = 700;

    /// <summary>
    /// ContentNormal and ContentFull occupy the same place on purpose: PiggyBankPopup.DetectContent
    /// activates one and hides the other, depending on whether the bank is full.
    /// </summary>
    public static UIBuilder PiggyBankLayout() =>
        PopupLayout.Root<PiggyBankPopup>(PiggyBankName, true, WirePiggyBank,
            PopupLayout.Panel("Piggy Bank", PanelWidth, PanelHeight)
                .Child(PopupLayout.CloseButton(PanelWidth, PanelHeight))
                .Child(InterfaceEffects.Sparkles("ParticleNormal", 0, 230, 220, Color.FromBytes(255, 186, 50), 10))
                .Child(InterfaceEffects.CoinFountain("ParticleFull", 0, 330, 8))
                .Child(Piggy())
                .Child(Bar(-60))
                .Child(UIBuilder.Node("ContentNormal").At(0, -230).Size(820, 160)
                    .Child(PopupLayout.Body("Text", "Win levels to fill the piggy bank with coins!", 44, 0, 0, 800)))
                .Child(UIBuilder.Node("ContentFull").At(0, -230).Size(820, 160)
                    .Child(PopupLayout.Title("Text", "The piggy bank is full!", 60, 0, 0, 800).OnBuilt(go => go.GetComponent<Label>()!.Color = PopupLayout.CoinGold)))
                .Child(PopupLayout.Button("ButtonPlay", "green", "Play", 0, -430, 520, 160, "UI/Icons/play")));

    private static void WirePiggyBank(PiggyBankPopup popup)
    {
        var go = popup.GameObject;
        popup.buttonPlay = PopupLayout.Find<Button>(go, "Content/Panel/ButtonPlay");
        popup.buttonClose = PopupLayout.Find<Button>(go, "Content/Panel/CloseButton");
        popup.contentNormal = PopupLayout.Node(go, "Content/Panel/ContentNormal").GameObject;
        popup.contentFull = PopupLayout.Node(go, "Content/Panel/ContentFull").GameObject;
        // The amount label is textDuration in this popup but textProgress in the coin-drop popup;
        // here textProgress is the share below the bar.
        popup.textDuration = PopupLayout.Find<Label>(go, BarAmountPath);
        popup.textProgress = PopupLayout.Find<Label>(go, "Content/Panel/Bar/Share");
        popup.progressor = PopupLayout.Find<Progressor>(go, "Content/Panel/Bar");
        popup.particlePiggyNormal = PopupLayout.Find<ParticleSystem>(go, "Content/Panel/ParticleNormal");
        popup.particlePiggyFull = PopupLayout.Find<ParticleSystem>(go, "Content/Panel/ParticleFull");
        // The animator is added in the piggy's OnBuilt step, so this lookup works only once that
        // step has run.
        popup.animatorPiggy = PopupLayout.Find<Animator>(go, PiggyPath);
        popup.callbackPiggy = PopupLayout.Find<AnimationCallback>(go, PiggyPath);
    }

    public static UIBuilder PiggyProgressLayout() =>
        PopupLayout.Root<PiggyProgressPopup>(PiggyProgressName, true, popup =>
            {
                var go = popup.GameObject;
                popup.animatorLigter = PopupLayout.Find<Image>(go, "Content/Panel/Light");
                popup.textProgress = PopupLayout.Find<Label>(go, BarAmountPath);
                // This popup receives the Fill image itself rather than the bar's Progressor.
                popup.imageProgress = PopupLayout.Find<Image>(go, "Content/Panel/Bar/Fill");
                popup.piggyAnimator = PopupLayout.Find<Animator>(go, PiggyPath);
                popup.callbackAnimation = PopupLayout.Find<AnimationCallback>(go, PiggyPath);
            },
            PopupLayout.Panel("Piggy Bank", PanelWidth, 900)
                // Small enough that its pulse stays under the header.
                .Child(PopupLayout.Icon("Light", "UI/Icons/star", 0, 150, 400).OnBuilt(go => go.GetComponent<Image>()!.Color = new Color(1, 0.9f, 0.4f, 0.45f)))
                .Child(Piggy())
                .Child(Bar(-160)));

    /// <summary>The piggy with its animator: an idle bob, a push-up loop while the bank is full, and a coin drop whose events fill the bar.</summary>
    private static UIBuilder Piggy() =>
        UIBuilder.Node("Piggy").At(0, 230).Size(340, 340).Image(Color.White, PopupLayout.Picture("UI/Icons/piggy"), false)
            .With<AnimationCallback>()
            .OnBuilt(go =>
            {
                // A full sine wave: over t from 0 to 1 the piggy goes 6 up, 6 down and back to
                // rest, so the loop repeats without a jump.
                var idle = new AnimatorState("PiggyPopupIdle", 1.6f, loop: true) { Sample = (g, t) => Bob(g, 6 * MathF.Sin(2 * MathF.PI * t), 1) };
                // Half a sine wave: at t 0.5 the piggy is 24 higher and scaled to 1.08, and at
                // both ends it is at rest. The events fall at half of the 0.8 length and just
                // before its end; if the length changes, move them with it so that they stay
                // inside.
                var pushUp = new AnimatorState("PiggyPushUp", 0.8f, loop: true)
                {
                    Sample = (g, t) => Bob(g, 24 * MathF.Sin(MathF.PI * t), 1 + 0.08f * MathF.Sin(MathF.PI * t)),
                }.WithEvent(0.4f, nameof(AnimationCallback.CallbackAnimMoneyPushUp)).WithEvent(0.78f, nameof(AnimationCallback.CallbackAnimPushUpDone));
                // A short dip of 8 and back. Its two events, at 0.15 and 0.29, must likewise stay
                // within the 0.3 length.
                var drop = new AnimatorState("PiggyMoneyDrop", 0.3f, loop: true) { Sample = (g, t) => Bob(g, -8 * MathF.Sin(MathF.PI * t), 1) }
                    .WithEvent(0.15f, nameof(AnimationCallback.CallbackPlaySound)).WithEvent(0.29f, nameof(AnimationCallback.CallbackAnimDone));
                idle.BoolTransitions.Add(("PushUp", true, pushUp.Name));
                pushUp.BoolTransitions.Add(("PushUp", false, idle.Name));
                // MoneyDrop turning false leads back to idle. No transition added here enters the
                // drop state, so it has to be played by name.
                drop.BoolTransitions.Add(("MoneyDrop", false, idle.Name));
                go.AddComponent<Animator>().Controller = new AnimatorController("Piggy", idle, pushUp, drop) { DefaultState = idle.Name };
            });

    /// <summary>
    /// Sets position and scale outright instead of adding to them, so repeated samples cannot
    /// drift. The 230 repeats the height at which Piggy places the node; change both together.
    /// </summary>
    private static void Bob(GameObject piggy, float rise, float scale)
    {
        var rect = (RectTransform)piggy.Transform;
        rect.AnchoredPosition = new Vector2(0, 230 + rise);
        rect.LocalScale = new Vector3(scale);
    }

    /// <summary>The fill bar driven by a progressor, the amount over the capacity on it and the share beside it.</summary>
    private static UIBuilder Bar(float y) =>
        UIBuilder.Node("Bar").At(0, y).Size(BarWidth, 90).Sliced(PopupLayout.Picture("UI/Bars/back", new(24))!, Color.White)
            .With<Progressor>()
            .Child(UIBuilder.Node("Fill").Anchor(AnchorPreset.Stretch).Filled(PopupLayout.CoinGold, FillMethod.Horizontal, 0, PopupLayout.Picture("UI/Bars/fill")))
            .Child(PopupLayout.Title("Amount", "0/0", 48, 0, 2, BarWidth))
            .Child(PopupLayout.Title("Share", "0%", 44, 0, -80, 180))
            .OnBuilt(go =>
            {
                // Linked after building because the Fill child must exist before it can be found.
                // From then on, setting Progress, as PiggyBankPopup.InitProgress does, reaches the
                // image through this target.
                var target = go.AddComponent<ProgressTargetImage>();
                target.image = PopupLayout.Find<Image>(go, "Fill");
                go.GetComponent<Progressor>()!.AddProgressTarget(target);
            });
}
