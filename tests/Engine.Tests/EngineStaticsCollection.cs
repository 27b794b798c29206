using Xunit;

namespace Engine.Tests;

/// <summary>Tests that touch the engine's static state run one at a time in this collection.</summary>
[CollectionDefinition("Engine statics", DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
}
