using Engine;
using Tidora;
using Tidora.Desktop;

// Runs the game in its window and, once the first scene after boot has run for two seconds, ends the level as asked
// ("--end win", "--end lose" or "--end timeout"), opens the heart popup ("--end heart"), or opens a meta popup
// ("--popup daily|spin|piggy|chest|shop"; with "--act" its main action follows two seconds later), or shows a home screen
// ("--home build|finished|themes|settings|shop|collection|next"), or on level index 9 opens an in-level popup or plays a
// power ("--inlevel timeout|pause|quit|replay|collect|shuffle|freeze|change|doublestar|extratime|magicwand|prelevel|newpower|
// goldenkey|lasers|frozen"), so that the screens can be looked at and captured
// with the window host's "--frames N --screenshot PATH". As in the game, the player watches and closes the ads and
// "--consent=" picks the consent service's answer.
var end = "win";
string? popup = null;
string? homeScreen = null;
string? inLevel = null;
bool act = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--act") act = true;
    if (i + 1 >= args.Length) continue;
    if (args[i] == "--end") end = args[i + 1];
    if (args[i] == "--popup") popup = args[i + 1];
    if (args[i] == "--home") homeScreen = args[i + 1];
    if (args[i] == "--inlevel") inLevel = args[i + 1];
}

Log.SetSinks(new ConsoleLogSink());
TidoraGame.Configure();
PlayerSwitches.Apply(args);
SceneManager.SceneLoaded += (scene, _) =>
{
    if (inLevel is not null)
    {
        if (scene.Name == GameplayScene.Name) InLevelPreview.OnPlaySceneLoaded(inLevel);
        return;
    }
    if (homeScreen is not null)
    {
        if (scene.Name == HomeScene.Name) OrvaneRx.RunActionDelay(() => HomePreview.Open(homeScreen), 2f, false);
        return;
    }
    if (popup is not null)
    {
        if (scene.Name is HomeScene.Name or GameplayScene.Name) OrvaneRx.RunActionDelay(() => PopupPreview.Open(popup, act), 2f, false);
        return;
    }
    if (scene.Name != GameplayScene.Name) return;
    OrvaneRx.RunActionDelay(() =>
    {
        if (end == "win") GlobalStream.GameFlow.OnFinish.Emit();
        else if (end == "heart") PopupManager.Instance.ShowPopupAddHeart(null);
        else GlobalStream.GameFlow.OnLose.Emit(end == "timeout" ? LoseCondition.TimeOut : LoseCondition.NoSpace);
    }, 2f, false);
};
new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
