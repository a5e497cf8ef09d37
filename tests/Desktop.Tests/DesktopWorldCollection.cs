namespace Stackshot.Desktop.Tests;

/// <summary>Tests that build scenes in the process-wide world run one at a time. The tests that run the game as child
/// processes share nothing with this process's world: each of their classes runs beside these, in parallel.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopWorldCollection
{
    public const string Name = "DesktopWorld";
}
