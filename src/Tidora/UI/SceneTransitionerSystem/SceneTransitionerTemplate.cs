/*
 * Builds the loading screen in code instead of loading it. Register publishes a prefab that calls
 * Build, together with a settings asset pointing to it, which is how SceneTransitioner.Default
 * finds it. Build assembles the window and its labels and wires them to the transitioner, and
 * ProgressBar adds the bar with its two targets. Register has to run before the settings are first
 * read, because SceneTransitionerSetting remembers even an empty lookup.
 */
using System.Numerics;
using Engine;
using Orvane.UI.ProgressSystem;
using Orvane.WindowSystem;
using Tidora;

namespace Orvane.SceneTransitionerSystem;

/// <summary>The game's loading screen: a full-screen background, the game's name, a hint line and a smooth progress bar, over every other window.</summary>
public static class SceneTransitionerTemplate
{
    public const string TemplatePath = "Orvane/SceneTransitionerSystem/Default Scene Transitioner";
    private const int FrontAllLayer = 3;

    /// <summary>Registers the template and the settings asset that names it.</summary>
    public static void Register()
    {
        // Both registrations hand out this one prefab, so the path and the settings asset lead to
        // the same template.
        var template = new Prefab("Scene Transitioner", Build);
        Resources.Register(TemplatePath, () => template);
        Resources.Register(SceneTransitionerSetting.AssetPath, () => new SceneTransitionerSetting { m_default = template });
    }

    private static GameObject Build()
    {
        var root = new UIObject("Scene Transitioner");
        var transitioner = root.AddComponent<SceneTransitioner>();
        transitioner.isDefault = true;

        var screen = SceneUI.Canvas("Loading Screen", 0);
        screen.Transform.SetParent(root.Transform, false);
        // Only the screen starts hidden. The transitioner sits on the root above it, so it stays
        // active to run coroutines while the window is closed.
        screen.GameObject.SetActive(false);
        screen.GameObject.AddComponent<CanvasGroup>();
        var window = screen.GameObject.AddComponent<Window>();
        window.windowAnim = screen.GameObject.AddComponent<WindowAnimTweenFade>();
        window.openDuration = window.closeDuration = 0.25f;
        window.sortingConfig.useWindowSorting = true;
        window.sortingConfig.windowSortingLayerId = FrontAllLayer;

        transitioner.window = window;
        transitioner.mainBackground = SceneUI.Background(screen.Transform, "Backgrounds/Backgrounds/0");
        SceneUI.Title("Title", screen.Transform, "Tidora", new Vector2(0, 420), 150);
        transitioner.textHint = SceneUI.Title("Hint", screen.Transform, "", new Vector2(0, -540), 40);
        transitioner.textHint.RectTransform.SizeDelta = new Vector2(960, 140);
        transitioner.textHint.WordWrap = true;
        transitioner.progressor = ProgressBar(screen.Transform);
        return root;
    }

    private static Progressor ProgressBar(Transform parent)
    {
        var back = SceneUI.SlicedPicture("Progress Bar", parent, "UI/Bars/back", new Vector4(22), new Vector2(0, -680), new Vector2(760, 64));
        var fill = SceneUI.SlicedPicture("Fill", back.Transform, "UI/Bars/fill", new Vector4(22), Vector2.Zero, Vector2.Zero);
        var progressor = back.GameObject.AddComponent<Progressor>();
        // The animated progress trails the set one, and both the percentage and the transitioner's
        // wait for a full bar follow the animated one.
        progressor.AnimateValueMode = AnimateValueMode.Smooth;
        var anchor = back.GameObject.AddComponent<ProgressTargetChangeAnchor>();
        anchor.fillRectTransform = fill.RectTransform;
        progressor.AddProgressTarget(anchor);
        var percent = SceneUI.Title("Percent", back.Transform, "0%", Vector2.Zero, 36);
        var text = percent.GameObject.AddComponent<ProgressTargetText>();
        text.textComponent = percent;
        // The text target keeps its defaults, so an animated progress of 0.456 is multiplied by
        // 100 and shown as "46%".
        progressor.AddProgressTarget(text);
        return progressor;
    }
}
