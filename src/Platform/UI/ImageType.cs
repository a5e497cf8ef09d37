namespace Stackshot.Platform;

/// <summary>How an <see cref="Image"/> fills its rect with its sprite.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/>, <see cref="Image.FillMethod"/> and origin.</summary>
    Filled,
}
