using Xunit;

namespace Engine.Tests;

/// <summary>
/// Tests that change process-wide state (the log file, the data folder, the settings facade, the resources folder,
/// the atomic-write crash hook) run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process-wide state";
}
