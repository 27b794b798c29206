using Engine;
using Tidora;
using Tidora.Desktop;

// Runs the game in its window and, once the play scene has run for two seconds, ends the level as asked
// ("--end win", "--end lose" or "--end timeout"), or opens the heart popup ("--end heart"), so that the level-end screens can be looked at and captured
// with the window host's "--frames N --screenshot PATH".
var end = "win";
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--end") end = args[i + 1];

Log.SetSinks(new ConsoleLogSink());
TidoraGame.Configure();
SceneManager.SceneLoaded += (scene, _) =>
{
    if (scene.Name != GameplayScene.Name) return;
    OrvaneRx.RunActionDelay(() =>
    {
        if (end == "win") GlobalStream.GameFlow.OnFinish.Emit();
        else if (end == "heart") PopupManager.Instance.ShowPopupAddHeart(null);
        else GlobalStream.GameFlow.OnLose.Emit(end == "timeout" ? LoseCondition.TimeOut : LoseCondition.NoSpace);
    }, 2f, false);
};
new WindowHost(WindowHostOptions.FromArgs(args)).Run(TidoraGame.StartSceneIndex(args));
