using Stackshot.Platform;

namespace Stackshot.Desktop.UI;

/// <summary>Draws the UI canvases of a world over the 3D view. Create after the window opens.</summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Draws every active canvas, by layer and sibling order, for a view of the given pixel size.</summary>
    public void Draw(World world, int screenWidth, int screenHeight) { }

    public void Dispose() { }
}
