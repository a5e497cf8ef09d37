namespace Stackshot.Desktop.Tests;

/// <summary>Tests that type into a window need the keyboard's focus: they run alone, with no other window opening
/// on the display meanwhile to take it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KeyboardFocusCollection
{
    public const string Name = "KeyboardFocus";
}
