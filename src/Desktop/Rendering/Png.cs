using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>PNG encoding of RGBA pixels by the window library's image code, which needs no window.</summary>
internal static unsafe class Png
{
    /// <summary>The PNG file of <paramref name="width"/> × <paramref name="height"/> RGBA pixels at
    /// <paramref name="rgba"/>, rows top to bottom.</summary>
    /// <exception cref="IOException">The library could not encode them.</exception>
    public static byte[] Encode(byte* rgba, int width, int height)
    {
        var image = new RL.Image { Data = rgba, Width = width, Height = height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = (byte*)RL.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        try
        {
            if (png is null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            if (png is not null) RL.Raylib.MemFree(png);
        }
    }

    /// <inheritdoc cref="Encode(byte*, int, int)"/>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        fixed (byte* p = rgba) return Encode(p, width, height);
    }
}
