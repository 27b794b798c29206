using Engine;

namespace Tidora.Audio;

/// <summary>Marks an object of the sound set-up; it has no behaviour of its own.</summary>
public sealed class SFXManager : Behaviour
{
}
