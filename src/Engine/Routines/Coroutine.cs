using System.Collections;

namespace Engine;

/// <summary>The handle of a running timed routine; it can be stopped or yielded on by another routine.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour Owner;
    internal WaitKind Wait;
    internal float WaitUntilTime;
    internal CustomYieldInstruction? WaitInstruction;
    internal Coroutine? WaitRoutine;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, ScaledSeconds, Instruction, Routine, EndOfFrame }
}
