using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// An image whose drawing material can be fetched, so a light sweep animates the very material the image is
/// drawn with. It sits beside the <see cref="Image"/> it speaks for.
/// </summary>
public sealed class CustomImage : Behaviour
{
    private Image? _image;

    public Image? Image => _image ??= GetComponent<Image>();

    /// <summary>The material the image really renders with, unchanged; the image gets one of its own the first
    /// time it is asked for, so animating it touches no other image.</summary>
    public Material? GetModifiedMaterial()
    {
        var image = Image;
        if (image is null) return null;
        return image.Material ??= new Material(Name + " (UI)", MaterialShader.Unlit);
    }
}
