using Stackshot.Desktop.Rendering;

namespace Stackshot.Desktop.Tests.Rendering;

public sealed class GameIconTests
{
    private static (int R, int G, int B, int A) At(byte[] rgba, int size, double u, double v)
    {
        int o = ((int)(v * size) * size + (int)(u * size)) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    private static void Near((int R, int G, int B, int A) want, (int R, int G, int B, int A) got, int tolerance, string where)
    {
        bool near = Math.Abs(want.R - got.R) <= tolerance && Math.Abs(want.G - got.G) <= tolerance &&
                    Math.Abs(want.B - got.B) <= tolerance && Math.Abs(want.A - got.A) <= tolerance;
        Assert.True(near, $"{where}: {got} is not within {tolerance} of {want}");
    }

    public static TheoryData<int> Sizes => new() { 64, 128, 256 };

    // Points of the badge, as fractions of the icon's side (y down): the badge's centre is at (0.5, 0.47) and
    // its radius 0.42; the reticle's ring runs from 0.19 to 0.24 from the centre, its ticks on the axes.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_the_loading_screens_badge_in_its_colours(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal(size * size * 4, icon.Length);
        Near((255, 255, 255, 255), At(icon, size, 0.5, 0.47), 2, "the reticle's centre dot");
        // on the diagonal, between the reticle's ring and the badge's rim: only the orange disc
        Near((255, 150, 40, 255), At(icon, size, 0.5 + 0.22, 0.47 + 0.22), 2, "the badge");
        Near((255, 255, 255, 255), At(icon, size, 0.5 + 0.152, 0.47 + 0.152), 2, "the reticle's ring");
        // the jewel's top facet, inside the ring, left of the centre dot
        Near((90, 225, 255, 255), At(icon, size, 0.445, 0.40), 2, "the jewel");
        // under the badge its soft shadow, black at about a fifth of full cover; beside it nothing
        var shadow = At(icon, size, 0.5, 0.91);
        Assert.True(shadow is { R: < 8, G: < 8, B: < 8, A: > 30 and < 80 }, $"the shadow under the badge is {shadow}");
        foreach (var (u, v) in new[] { (0.01, 0.01), (0.99, 0.01), (0.01, 0.99), (0.99, 0.99) })
            Assert.Equal(0, At(icon, size, u, v).A);
    }
}
