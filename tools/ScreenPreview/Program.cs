using Engine;
using Orvane.SceneTransitionerSystem;
using Tidora;
using Tidora.Desktop;

// Runs the game in its window and, once the first scene after boot has run for two seconds, ends the level as asked
// ("--end win", "--end lose" or "--end timeout"; "--end replay" loses and replays two seconds later; "--end matches:K" counts K board matches, which open padlocks;
// "--end drop" breaks the lowest box of a drop column), opens the
// heart popup ("--end heart"), or opens a meta popup
// ("--popup daily|spin|piggy|chest|shop|rate"; with "--act" its main action follows two seconds later), or shows a home screen
// ("--home build|finished|themes|settings|shop|collection|book|next"; home screens and popups go home first from a fresh save), or on level index 9 opens an in-level popup or plays a
// power ("--inlevel timeout|pause|quit|replay|collect|shuffle|freeze|change|doublestar|extratime|magicwand|prelevel|newpower|
// goldenkey|lasers|frozen"), so that the screens can be looked at and captured
// with the window host's "--frames N --screenshot PATH". As in the game, the player watches and closes the ads and
// "--consent=" picks the consent service's answer. "--end combo" counts three matches instead; "--end none" leaves
// the level running. "--level N" plays level index N instead of the one the save is on (the first play scene is loaded
// again on it), so that larger boards can be looked at; "--time S" sets the clock to S seconds two seconds in; "--toasts N"
// shows N toasts a second after the screen (or a home screen), 0.2 s apart; "--seed N" seeds the game's random source, so that runs deal alike.
var end = "win";
string? popup = null;
string? homeScreen = null;
string? inLevel = null;
bool act = false;
int level = -1;
float clock = -1;
int toasts = 0;
int? seed = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--act") act = true;
    if (i + 1 >= args.Length) continue;
    if (args[i] == "--end") end = args[i + 1];
    if (args[i] == "--popup") popup = args[i + 1];
    if (args[i] == "--home") homeScreen = args[i + 1];
    if (args[i] == "--inlevel") inLevel = args[i + 1];
    if (args[i] == "--level") level = int.Parse(args[i + 1]);
    if (args[i] == "--toasts") toasts = int.Parse(args[i + 1]);
    if (args[i] == "--seed") seed = int.Parse(args[i + 1]);
    if (args[i] == "--time") clock = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
}

Log.SetSinks(new ConsoleLogSink());
TidoraGame.Configure();
PlayerSwitches.Apply(args);
DebugRun.ReadSwitch(args);
SceneManager.SceneLoaded += (scene, _) =>
{
    if (inLevel is not null)
    {
        if (scene.Name == GameplayScene.Name) InLevelPreview.OnPlaySceneLoaded(inLevel);
        return;
    }
    if (homeScreen is not null || popup is "daily" or "spin" or "piggy" or "chest" or "rate")
    {
        // A fresh save starts on the tutorial level: home is loaded once the boot's loading bar is gone.
        if (scene.Name == GameplayScene.Name) AfterBoot(() => SceneTransitioner.Default?.LoadSceneAsync(SceneName.HOME));
        else if (scene.Name == HomeScene.Name && homeScreen is not null)
            OrvaneRx.RunActionDelay(() =>
            {
                HomePreview.Open(homeScreen);
                ShowToasts(1f);
            }, 2f, false);
        else if (scene.Name == HomeScene.Name) OrvaneRx.RunActionDelay(() => PopupPreview.Open(popup!, act), 2f, false);
        return;
    }
    if (popup is not null)
    {
        if (scene.Name is HomeScene.Name or GameplayScene.Name) OrvaneRx.RunActionDelay(() => PopupPreview.Open(popup, act), 2f, false);
        return;
    }
    if (scene.Name != GameplayScene.Name) return;
    if (level >= 0 && LevelDI.CurrentLevel != level)
    {
        LevelDI.CheatSetLevel(level);
        SceneTransitioner.Default?.LoadSceneAsync(SceneName.GAMEPLAY);
        return;
    }
    OrvaneRx.RunActionDelay(() =>
    {
        if (clock >= 0) GameTimeManager.Instance.SetTime(clock);
        if (end == "win") GlobalStream.GameFlow.OnFinish.Emit();
        else if (end.StartsWith("matches:", StringComparison.Ordinal))
        {
            Log.Info($"[ScreenPreview] Board matches at frame {Time.FrameCount}");
            for (var k = int.Parse(end[8..], System.Globalization.CultureInfo.InvariantCulture); k > 0; k--) LevelManager.Instance.CurrentShelve?.OnGetMatch(null, default);
        }
        else if (end == "drop" && LevelManager.Instance.CurrentShelve?.GetComponentInChildren<DropColumn>() is { Boxes.Count: > 0 } column)
        {
            Log.Info($"[ScreenPreview] The drop column's lowest box breaks at frame {Time.FrameCount}");
            column.OnGetMatch(column.Boxes[0]);
        }
        else if (end == "heart") PopupManager.Instance.ShowPopupAddHeart(null);
        else if (end == "combo") for (int i = 0; i < 3; i++) GlobalStream.ShelveEvent.OnGetMatch.Emit(System.Numerics.Vector3.Zero);
        else if (end is "lose" or "timeout" or "replay") GlobalStream.GameFlow.OnLose.Emit(end == "timeout" ? LoseCondition.TimeOut : LoseCondition.NoSpace);
        if (end == "replay") OrvaneRx.RunActionDelay(() => GUIManager.Instance.loseScreen?.Replay(), 2f, false);
        ShowToasts(1f);
    }, 2f, false);
};
if (seed is { } s) GameRandom.Seed(s);
new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));

// Once no loading screen covers the screen, so that they are seen.
void ShowToasts(float delay) => WhenUncovered(() =>
{
    for (int i = 0; i < toasts; i++) OrvaneRx.RunActionDelay(() => Orvane.ToastSystem.ToastMultiple.Show(LumenoSDK.MediationManager.NoAdsToast), delay + 0.2f * i, true);
});

void WhenUncovered(Action then) => AfterBoot(() =>
{
    if (SceneTransitioner.Default?.window is { GameObject.ActiveInHierarchy: true }) OrvaneRx.RunActionDelay(() => WhenUncovered(then), 0.5f, true);
    else then();
});

void AfterBoot(Action then) => OrvaneRx.RunActionDelay(() =>
{
    if (Loading.Instance is { GameObject.ActiveInHierarchy: true }) AfterBoot(then);
    else then();
}, 0.5f, true);
