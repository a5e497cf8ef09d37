using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Fits the UI canvases to the screen's aspect (a screen narrower than the reference fits its width,
/// otherwise its height) and converts positions between screen pixels and canvas units.
/// </summary>
public sealed class FixCanvasTool : MonoSingletonBase<FixCanvasTool>
{
    private CanvasScaler? _scaler;

    private CanvasScaler Scaler => _scaler ??= GetComponent<CanvasScaler>()
        ?? throw new InvalidOperationException($"{Name}: FixCanvasTool needs a canvas scaler on its object");

    protected override void Awake() => Fit(Screen.Width, Screen.Height);

    /// <summary>Chooses the match factor for a screen of this size; the layer canvases below the same
    /// root follow the same choice so they line up.</summary>
    public void Fit(int screenWidth, int screenHeight)
    {
        var reference = Scaler.ReferenceResolution;
        float match = reference.X / reference.Y > (float)screenWidth / screenHeight ? 0f : 1f;
        Scaler.MatchWidthOrHeight = match;
        var root = Transform.Root.GameObject;
        var scalers = new List<CanvasScaler>();
        root.GetComponentsInChildren(scalers, includeInactive: true);
        foreach (var s in scalers) s.MatchWidthOrHeight = match;
    }

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector3 GetNewPosi(Vector3 v)
    {
        var reference = Scaler.ReferenceResolution;
        return Scaler.MatchWidthOrHeight != 0f ? v * reference.Y / Screen.Height : v * reference.X / Screen.Width;
    }

    /// <summary>Canvas units to screen pixels.</summary>
    public Vector3 GetOldPosi(Vector3 v) => v / UnitsPerPixel();

    private float UnitsPerPixel()
    {
        var reference = Scaler.ReferenceResolution;
        return Scaler.MatchWidthOrHeight != 0f ? reference.Y / Screen.Height : reference.X / Screen.Width;
    }
}
