using System.Numerics;
using Engine;
using LumenoSDK;
using Orvane.SceneTransitionerSystem;
using Orvane.ToastSystem;
using Orvane.WindowSystem;
using Tidora.Tests.PlayerData;

namespace Tidora.Tests.GUI;

/// <summary>The player data of <see cref="PlayerDataFixture"/> with the popup templates, toasts, the loading screen and a popup manager in the running scene; the home and play scenes are empty.</summary>
public abstract class PopupFixture : PlayerDataFixture
{
    protected readonly PopupManager Popups;

    protected PopupFixture()
    {
        WindowSortingDatabase.Register();
        ToastTemplates.Register();
        SceneTransitionerTemplate.Register();
        PopupTemplates.Register();
        SceneManager.Register(1, "HomeScreen", () => { });
        SceneManager.Register(2, "GameplaySample", () => { });
        // The transitioner records each scene in the boot object; a disabled one keeps the boot flow from running.
        new GameObject(nameof(BootGame)).AddComponent<BootGame>().Enabled = false;
        Popups = new UIObject(nameof(PopupManager)).AddComponent<PopupManager>();
        EffectTemplates.Register();
        EffectTemplates.BuildManager(Popups.Transform);
        Host.Step();
    }

    protected static void SetRemote(string key, int value) => Preferences.SetInt(key, value);

    protected static void SetRemote(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>The info lines the publisher wrapper logged, without its prefix.</summary>
    protected List<string> SdkLines(string startingWith) =>
        Logs.Entries.Where(e => e.Level == LogLevel.Info && e.Text.StartsWith(LN_Utils.LogPrefix + startingWith, StringComparison.Ordinal))
            .Select(e => e.Text[LN_Utils.LogPrefix.Length..]).ToList();

    protected List<string> Errors() => Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();

    /// <summary>Presses and releases where the object shows, one frame each.</summary>
    protected void Tap(GameObject target)
    {
        var point = ScreenLocation.Of(target) ?? throw new InvalidOperationException($"'{target.Name}' is not on the screen");
        Host.PointerDown(point);
        Host.Step();
        Host.PointerUp(point);
        Host.Step();
    }

    protected void Tap(Component target) => Tap(target.GameObject);

    protected bool ActiveSceneIs(string name) => SceneManager.GetActiveScene().Name == name;

    protected static Window? LiveWindow(string name) =>
        WindowManager.IsHasWindowInstance(name) ? WindowManager.GetWindow_Core(name, false) : null;

    protected static Vector2 Center => new(Screen.Width / 2f, Screen.Height / 2f);
}
