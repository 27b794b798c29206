using System.Collections;
using System.Globalization;
using Engine;

namespace Orvane.RxSystem.Examples;

/// <summary>
/// The reactive core's sample: pointer buttons post immediate and delayed actions, key 2 fires a once-only
/// subscription, key 3 races a wait token against its time-out; every step reports itself in the log.
/// </summary>
public sealed class TestOrvaneRx : Behaviour
{
    public FloatRx hp = new();
    private readonly Subject onTimeOut = new();
    private readonly Disposables disposables = new();

    protected override void Start()
    {
        hp.SubscribeUntilDestroy(value => Log.Info("On Hp Changed: " + value.ToString(CultureInfo.InvariantCulture)), this);
        onTimeOut.SubscribeOnceUntilDestroy(OnTimeout, this);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) OrvaneRx.RunAction(() => Log.Info("Nothing in your eyes"));
        if (Input.GetMouseButtonDown(1)) OrvaneRx.RunActionDelay(() => Log.Info("Delay"), 1, true);
        if (Input.GetKeyDown(KeyCode.Alpha2)) onTimeOut.Emit();
        if (Input.GetKeyDown(KeyCode.Alpha3)) TestWaitTokenTimeout();
    }

    private void OnTimeout()
    {
        Log.Info("OnTimeout");
        disposables.Dispose();
    }

    private void TestWaitTokenTimeout()
    {
        var wt = new WaitToken();
        StartCoroutine(SetResultAfterFiveSeconds(wt));
        wt.OnFinish(_ => Log.Info("Wt finished"));
        wt.OnFinishTimeOutUnscaledTime(token => Log.Info(token.IsFinished ? "Wt finished" : "Wait TimeOut"), 3);
        Log.Info("Start TestWaitTokenTimeout");
    }

    private static IEnumerator SetResultAfterFiveSeconds(WaitToken wt)
    {
        yield return new WaitForSeconds(5);
        wt.SetResult();
    }

    /// <summary>For binding to a control or an animation event.</summary>
    public void LogDelay()
    {
        Log.Info("Call Run Action Delay");
        OrvaneRx.RunActionDelay(() => Log.Info("Log Delay"), 3, true);
    }

    /// <summary>Ten pool tasks race to finish one token; the first wins, the other nine are refused by it.</summary>
    internal async Task Haha()
    {
        Log.Info("Bắt đầu haha");
        var wt = new WaitToken();
        for (int i = 0; i < 10; i++)
        {
            _ = Task.Run(async () =>
            {
                await Task.Delay(1000).ConfigureAwait(false);
                wt.SetResult();
            });
        }
        await wt;
        Log.Info("đợi ok");
    }

    /// <summary>
    /// An emission on a pool thread holds the subject's lock through 10,003 observers, two of which post to the
    /// runner and one of which starts a task that needs the subject's lock: nothing may block for good.
    /// </summary>
    internal void TestDeadLock()
    {
        var subject = new Subject<string>(onlyEmitOnMainThread: false);
        subject.Subscribe(_ => OrvaneRx.RunAction(() => Log.Info("Bắt đầu")));
        subject.Subscribe(_ => Task.Run(() => subject.UnSubscribe(null)));
        for (int i = 0; i < 10000; i++) subject.Subscribe(_ => { });
        subject.Subscribe(_ => OrvaneRx.RunAction(() => Log.Info("Ko deadlock")));
        Task.Run(async () =>
        {
            await Task.Delay(1000).ConfigureAwait(false);
            subject.Emit("cc");
        });
    }
}
