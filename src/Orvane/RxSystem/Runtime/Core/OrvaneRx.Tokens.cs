using System.Collections;
using Engine;

public partial class OrvaneRx
{
    /// <summary>Calls the function on the main thread; its value or its exception comes back in the token.</summary>
    public static WaitToken<T> RunFunc<T>(Func<T> func)
    {
        if (IsMainThread) return CallNow(func);
        var token = new WaitToken<T>();
        RunAction(() => CallInto(func, token));
        return token;
    }

    /// <summary>As <see cref="RunFunc{T}"/>, after the delay on the chosen clock.</summary>
    public static WaitToken<T> RunFuncDelay<T>(Func<T> func, float delay, bool ignoreTimeScale)
    {
        if (delay <= 0 && IsMainThread) return CallNow(func);
        var token = new WaitToken<T>();
        RunActionDelay(() => CallInto(func, token), delay, ignoreTimeScale);
        return token;
    }

    /// <summary>Starts the routine on the main thread; the token carries the routine's handle.</summary>
    public static WaitToken<Coroutine?> RunCoroutineAsync(IEnumerator routine)
    {
        if (IsMainThread) return WaitToken<Coroutine?>.CreateHasResulted(RunCoroutine(routine));
        var token = new WaitToken<Coroutine?>();
        RunAction(() => token.SetResult(RunCoroutine(routine)));
        return token;
    }

    private static WaitToken<T> CallNow<T>(Func<T> func)
    {
        try { return WaitToken<T>.CreateHasResulted(func()); }
        catch (Exception e)
        {
            Log.Exception(e);
            return WaitToken<T>.CreateFaulted(e);
        }
    }

    private static void CallInto<T>(Func<T> func, WaitToken<T> token)
    {
        T result;
        try { result = func(); }
        catch (Exception e)
        {
            Log.Exception(e);
            token.SetFault(e);
            return;
        }
        token.SetResult(result);
    }
}
