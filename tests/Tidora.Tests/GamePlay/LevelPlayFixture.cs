using System.Numerics;
using Engine;
using Platform.Analytics;
using Platform.RemoteConfig;
using Tidora.Desktop;
using Tidora.Tests.Hosts;
using Xunit;

namespace Tidora.Tests.GamePlay;

/// <summary>The real program booted headless on an empty save, then the play scene opened at a chosen level; board events are emitted on the hub as the board would.</summary>
public abstract class LevelPlayFixture : IDisposable
{
    protected readonly HeadlessDriver Driver = HeadlessDriver.Boot(GameBoot.ConfigureAnsweringAtOnce);

    protected LevelPlayFixture() => Driver.RunUntil(() => BootGame.Exists && BootGame.Instance.IsDoneLoading, 900);

    protected static GameTimeManager Clock => GameTimeManager.Instance;
    protected static ComboManager Combo => ComboManager.Instance;
    protected static GameRewardManager Rewards => GameRewardManager.Instance;

    /// <summary>A point of the board, clear of the top band, the combo bar and the power buttons.</summary>
    protected static readonly Vector2 BoardPoint = new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Opens the play scene at a level index and runs its first frames; the sounds heard so far are forgotten.</summary>
    protected void StartLevel(int level)
    {
        LevelDI.CheatSetLevel(level);
        SceneManager.LoadScene((int)SceneName.GAMEPLAY);
        Driver.StepFrames(2);
        AudioOutput.Recorder.Clear();
    }

    protected void PressBoard() => Driver.Tap(BoardPoint);

    protected void TapWhenShown(string button) => Assert.True(Driver.TapWhenShown(button), $"'{button}' never showed uncovered");

    protected static void Match(int times = 1)
    {
        for (int i = 0; i < times; i++) GlobalStream.ShelveEvent.OnGetMatch.Emit(new Vector3(0, 0, 0));
    }

    protected static int Played(INDEX_SFX sound) =>
        AudioOutput.Recorder.Calls.Count(c => c.Action == "PlayOneShot" && c.Clip == sound.ToString());

    /// <summary>A widget of the play screen, hidden ones included.</summary>
    protected static T Widget<T>() where T : Component => EngineObject.FindObjectOfType<PlayScreen>()!.GetComponentInChildren<T>(true)!;

    protected static GameObject Element(string name) => HeadlessDriver.FindAnywhere(name)!;

    public void Dispose() => Driver.Dispose();
}
