using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Sizes a root canvas to the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> and a reference (rw, rh):
/// scale = 2^((1 − m)·log2(W/rw) + m·log2(H/rh)) for match m (0 = fit the width, 1 = fit the height); the
/// canvas is then W/scale × H/scale units. Defaults: constant pixel size 1; reference 800 × 600, match 0.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private ScaleMode _mode = ScaleMode.ConstantPixelSize;
    private ScreenMatchMode _match = ScreenMatchMode.MatchWidthOrHeight;
    private Vector2 _reference = new(800f, 600f);
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    public ScaleMode UiScaleMode
    {
        get => _mode;
        set => SetLayoutInput(ref _mode, value);
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _match;
        set => SetLayoutInput(ref _match, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set => SetLayoutInput(ref _reference, value);
    }

    /// <summary>0 scales by width, 1 by height, between blends (clamped to [0, 1]).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => SetLayoutInput(ref _matchWidthOrHeight, value);
    }

    /// <summary>Scale of the constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => SetLayoutInput(ref _scaleFactor, value);
    }

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        return ComputeScale(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight, ScreenMatchMode);
    }

    /// <summary>The scale-with-screen-size formula on its own.</summary>
    public static float ComputeScale(int screenWidth, int screenHeight, Vector2 reference, float match,
        ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float wr = screenWidth / reference.X, hr = screenHeight / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(wr, hr);
            case ScreenMatchMode.Shrink: return MathF.Max(wr, hr);
            default:
                float m = Math.Clamp(match, 0f, 1f);
                float log = (1f - m) * MathF.Log2(wr) + m * MathF.Log2(hr);
                return MathF.Pow(2f, log);
        }
    }
}
