namespace Orvane.RxSystem;

/// <summary>What reading the result of a wait token that has none throws.</summary>
internal static class MissingResult
{
    /// <summary>Not finished, canceled, or the fault: a stored exception keeps its original stack.</summary>
    public static void Throw(bool finished, bool canceled, Exception fault)
    {
        if (!finished) throw new NullReferenceException("WaitToken is not finished. Please wait!");
        if (canceled) throw new Exception("No result because was canceled");
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
    }
}
