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

    /// <summary>The material the image really renders with, unchanged (see <see cref="OwnMaterialOf"/>).</summary>
    public Material? GetModifiedMaterial()
    {
        var image = Image;
        return image is null ? null : OwnMaterialOf(image);
    }

    /// <summary>The image's own material, made the first time it is asked for, so animating it touches no other
    /// image.</summary>
    internal static Material OwnMaterialOf(Image image) =>
        image.Material ??= new Material(image.Name + " (UI)", MaterialShader.Unlit);
}
