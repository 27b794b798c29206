using Engine;

namespace Orvane.Editors.GameCapture;

/// <summary>An object without behaviour of its own, on which other code runs its timed routines.</summary>
public sealed class CoroutineRunner : Behaviour
{
}
