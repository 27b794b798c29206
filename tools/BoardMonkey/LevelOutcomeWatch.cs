using Orvane.RxSystem;
using Tidora;

namespace BoardMonkey;

/// <summary>Listens to the level's flow and says when it breaks the one-outcome rule: a win after a standing loss, a loss or time-out after the win, a second win, a time-out while a move or a power was under way.</summary>
public sealed class LevelOutcomeWatch
{
    private enum State { Playing, Lost, Won }

    private State state;

    public LevelOutcomeWatch()
    {
        GlobalStream.GameFlow.OnFinish.Subscribe(OnFinish);
        GlobalStream.GameFlow.OnLose.Subscribe(OnLose);
        GlobalStream.GameFlow.OnTimeOut.Subscribe(OnTimeOut);
    }

    /// <summary>The first broken rule, if any.</summary>
    public string? Problem { get; private set; }

    public bool Won => state == State.Won;
    public bool Lost => state == State.Lost;
    public int Losses { get; private set; }

    /// <summary>Play went on after a loss (a watched ad on the lose screen).</summary>
    public void Continued()
    {
        if (state == State.Lost) state = State.Playing;
    }

    private void OnFinish()
    {
        if (state == State.Lost) Fail("the level was won after a loss that stands");
        else if (state == State.Won) Fail("the level was won twice");
        state = State.Won;
    }

    private void OnLose(LoseCondition condition)
    {
        Losses++;
        if (state == State.Won) Fail($"the level was lost ({condition}) after it was won");
        else if (state == State.Lost) Fail($"a second loss ({condition}) before play went on");
        state = State.Lost;
    }

    private void OnTimeOut()
    {
        if (state == State.Won || LevelManager.Instance.MatchCount >= LevelDI.CurrentLevelRow()!.TotalItem / 3) Fail("the clock timed out after every match was made");
        else if (InputManager.Instance.SomeProductIsMoving) Fail("the clock timed out while a move was travelling");
        else if (LevelManager.Instance.CurrentShelve is { IsCollecting: true }) Fail("the clock timed out while a Collect was flying");
        else if (LevelManager.Instance.CurrentShelve is { IsChanging: true }) Fail("the clock timed out while a Change was showing");
    }

    private void Fail(string problem) => Problem ??= problem;
}
