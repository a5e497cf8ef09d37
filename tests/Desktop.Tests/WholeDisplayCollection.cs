namespace Stackshot.Desktop.Tests;

/// <summary>Tests of where windows open and what they report of the display run alone: windows of other tests
/// opening meanwhile would sit on top of theirs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeDisplayCollection
{
    public const string Name = "WholeDisplay";
}
