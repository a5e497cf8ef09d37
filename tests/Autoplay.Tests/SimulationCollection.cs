namespace Stackshot.Autoplay.Tests;

/// <summary>Simulations reset the process-wide world, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SimulationCollection
{
    public const string Name = "Simulation";
}
