namespace Stackshot.Platform;

/// <summary>
/// A tinted sprite in a rect (a plain rectangle without a sprite). A <see cref="ImageType.Filled"/> image shows
/// only <see cref="FillAmount"/> of itself; the shape of that part comes from <see cref="ImageFill"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; the meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Fraction shown, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise on screen when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The material the image is drawn with; null draws the plain tinted sprite.</summary>
    public Material? Material { get; set; }
}
