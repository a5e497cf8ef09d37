namespace Stackshot.Desktop.Tests;

/// <summary>Tests that build scenes in the process-wide world run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopWorldCollection
{
    public const string Name = "DesktopWorld";
}
