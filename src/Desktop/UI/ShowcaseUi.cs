using Stackshot.Platform;

namespace Stackshot.Desktop.UI;

/// <summary>The UI half of the backend showcase: a panel with an image fill and Chinese text.</summary>
public static class ShowcaseUi
{
    /// <summary>Builds the showcase canvas in the current world and returns its root object.</summary>
    public static GameObject Build() => new("ShowcaseCanvas", ui: true);
}
