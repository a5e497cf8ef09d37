/*
 * Turns a sprite's description into RGBA bytes by painting shapes with a SpritePainter. Draw picks
 * the pixel size and opens a painter, then paints a rectangle itself or hands the painter to Disc
 * or Icon, and ToRgba averages the samples into the returned array. Rectangles are laid out in
 * pixels so that their corners are not stretched. Nothing is kept between calls. Within one
 * picture the order of calls matters: a later Paint replaces the grey of the samples it covers,
 * and Erase removes only what was painted before it.
 */
using System.Numerics;
using Stackshot.Platform;
using static Stackshot.Desktop.Rendering.SpritePainter;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Pictures of the procedural sprites, world and UI alike, drawn in code: plain rectangles, rounded rectangles
/// (their corners keep the sprite's radius in its pixels), circles and the icons of
/// <see cref="SpriteCatalogue.Icons"/>. Circles and icons are designed in a <see cref="DesignSize"/> square
/// and stretched to the sprite's size. Pictures are white with grey shading so a tint colours them.
/// </summary>
internal static class ProceduralSprites
{
    /// <summary>Side of the square, in drawing units, that circles and icons are designed in.</summary>
    public const float DesignSize = 128f;

    /// <summary>Longest side, in pixels, of a painted picture; larger sprites are painted smaller.</summary>
    public const int MaxSide = 512;

    /// <summary>RGBA bytes (rows top to bottom) of the picture of <paramref name="sprite"/>, and its size.</summary>
    public static byte[] Draw(Sprite sprite, out int width, out int height)
    {
        // The scale only shrinks and keeps the proportions: 1024 × 256 gives 0.5 and a 512 × 128
        // picture, while 64 × 64 stays at 1.
        float scale = MathF.Min(1f, MaxSide / (float)Math.Max(sprite.Width, sprite.Height));
        // The cast truncates, so a thin side could vanish: 2048 × 4 scales to 512 × 1, and the
        // floor of 2 makes it 512 × 2.
        width = Math.Max(2, (int)(sprite.Width * scale));
        height = Math.Max(2, (int)(sprite.Height * scale));
        SpritePainter p;
        switch (sprite.Shape)
        {
            case SpriteShape.Rect:
                p = new SpritePainter(width, height);
                p.Paint(Rect(0, 0, width, height));
                break;
            case SpriteShape.RoundedRect:
                p = new SpritePainter(width, height);
                // The radius shrinks with the picture and stops at half the shorter side, where
                // two corner arcs meet: 30 on a 100 × 40 picture becomes 20.
                float r = Math.Clamp(sprite.CornerRadius * scale, 0f, MathF.Min(width, height) * 0.5f);
                p.Paint(RoundedRect(0, 0, width, height, r));
                break;
            case SpriteShape.Circle:
                // Units are spread separately across and down, so a 256 × 128 picture has 2 pixels
                // a unit across and 1 down, and the circle comes out as an ellipse.
                p = new SpritePainter(width, height, DesignSize, DesignSize);
                Disc(p);
                break;
            default:
                p = new SpritePainter(width, height, DesignSize, DesignSize);
                Icon(p, sprite.IconName ?? "");
                break;
        }
        // ToRgba fills a new array before the painter hands its pooled samples back, so the result
        // outlives the painter.
        using (p) return p.ToRgba();
    }

    /// <summary>
    /// Radius 63 spans 1 to 127, which leaves one unit free at each edge of the design square.
    /// </summary>
    private static void Disc(SpritePainter p) => p.Paint(Circle(64, 64, 63));

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Icon(SpritePainter p, string name)
    {
        switch (name)
        {
            case "gem":
                // The whole outline goes down first at 0.85 and the facets cover parts of it; the
                // right facet and the two upper corners are what stays at that grey.
                p.Paint(Polygon(V(34, 22), V(94, 22), V(120, 50), V(64, 114), V(8, 50)), 0.85f);
                p.Paint(Polygon(V(34, 22), V(94, 22), V(84, 50), V(44, 50)), 1f);
                p.Paint(Polygon(V(44, 50), V(84, 50), V(64, 114)), 0.95f);
                p.Paint(Polygon(V(8, 50), V(44, 50), V(64, 114)), 0.72f);
                break;
            case "coin":
                p.Paint(Circle(64, 64, 60), 0.85f);
                p.Paint(Circle(64, 64, 48), 1f);
                p.Paint(RoundedRect(56, 34, 72, 94, 6), 0.8f);
                break;
            case "lock":
                // With y down, angles from -180 to 0 are the upper half of the ring. Its ends span
                // x 30 to 42 and 86 to 98, the same as the two legs below, which run into the
                // body.
                p.Paint(Arc(64, 54, 22, 34, -180, 0));
                p.Paint(Rect(30, 52, 42, 62));
                p.Paint(Rect(86, 52, 98, 62));
                p.Paint(RoundedRect(20, 58, 108, 118, 12));
                // The keyhole is painted darker, not erased, so it stays opaque and takes the
                // tint.
                p.Paint(Circle(64, 82, 10), 0.55f);
                p.Paint(Rect(59, 84, 69, 104), 0.55f);
                break;
            case "plus":
                p.Paint(RoundedRect(50, 14, 78, 114, 8));
                p.Paint(RoundedRect(14, 50, 114, 78, 8));
                break;
            case "gear":
                for (int i = 0; i < 8; i++)
                {
                    // Teeth stand 45 degrees apart. Each starts inside the disc of radius 40
                    // painted below, so no gap shows, and reaches 50 + 11 = 61 units from the
                    // centre.
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    p.Paint(Capsule(V(64, 64) + d * 30, V(64, 64) + d * 50, 11));
                }
                p.Paint(Circle(64, 64, 40));
                // The hole has to come after the disc, which would otherwise fill it again.
                p.Erase(Circle(64, 64, 16));
                break;
            case "speaker":
                p.Paint(Rect(14, 46, 40, 82));
                p.Paint(Polygon(V(36, 46), V(68, 18), V(68, 110), V(36, 82)));
                // Angle 0 points right, so -50 to 50 opens the waves away from the speaker.
                p.Paint(Arc(70, 64, 16, 24, -50, 50));
                p.Paint(Arc(70, 64, 34, 42, -50, 50));
                break;
            case "vibrate":
                p.Paint(RoundedRect(40, 14, 88, 114, 10));
                p.Erase(RoundedRect(48, 26, 80, 100, 4));
                p.Paint(Circle(64, 107, 3));
                // The same zigzag is drawn on both sides, mirrored about x = 64: it swings from
                // 100 out to 110 on the right and from 28 out to 18 on the left.
                foreach (var sx in new[] { 1f, -1f })
                {
                    float x0 = sx > 0 ? 100 : 28;
                    p.Paint(Capsule(V(x0, 38), V(x0 + 10 * sx, 52), 3.5f));
                    p.Paint(Capsule(V(x0 + 10 * sx, 52), V(x0, 66), 3.5f));
                    p.Paint(Capsule(V(x0, 66), V(x0 + 10 * sx, 80), 3.5f));
                    p.Paint(Capsule(V(x0 + 10 * sx, 80), V(x0, 94), 3.5f));
                }
                break;
            case "hand":
                // Fingers, thumb and palm overlap at one grey level, so they merge into a single
                // silhouette.
                p.Paint(Capsule(V(52, 18), V(52, 70), 11));
                p.Paint(Capsule(V(71, 52), V(71, 74), 10));
                p.Paint(Capsule(V(89, 58), V(89, 78), 10));
                p.Paint(Capsule(V(104, 66), V(104, 82), 9));
                p.Paint(Capsule(V(26, 70), V(44, 86), 10));
                p.Paint(RoundedRect(40, 62, 114, 116, 22));
                break;
            case "arrow":
                p.Paint(Polygon(V(64, 8), V(116, 62), V(84, 62), V(84, 120), V(44, 120), V(44, 62), V(12, 62)));
                break;
            case "needle":
                // a dial's pointer: a slim blade tapering to its tip over a round hub with a pin
                p.Paint(Polygon(V(64, 4), V(82, 100), V(46, 100)));
                p.Paint(Circle(64, 104, 20));
                // Cut last, since the hole overlaps both the hub and the foot of the blade.
                p.Erase(Circle(64, 104, 7));
                break;
            case "star":
            {
                var pts = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Even points lie on the outer radius and odd ones on the inner, 36 degrees
                    // apart from the top: point 0 is (64, 8), point 1 about (78.7, 47.8).
                    float r = i % 2 == 0 ? 60 : 25;
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    pts[i] = V(64 + r * MathF.Cos(a), 68 + r * MathF.Sin(a));
                }
                p.Paint(Polygon(pts));
                break;
            }
            case "check":
                p.Paint(Capsule(V(22, 66), V(52, 96), 11));
                p.Paint(Capsule(V(52, 96), V(106, 34), 11));
                break;
            case "cross":
                p.Paint(Capsule(V(26, 26), V(102, 102), 11));
                p.Paint(Capsule(V(102, 26), V(26, 102), 11));
                break;
            case "play":
                p.Paint(Polygon(V(34, 16), V(110, 64), V(34, 112)));
                break;
            case "reticle":
                // a ring with four ticks and a centre dot: the aim
                p.Paint(Circle(64, 64, 44));
                // The ticks and the dot are painted after this cut, because it would clear the
                // dot.
                p.Erase(Circle(64, 64, 34));
                p.Paint(RoundedRect(60, 4, 68, 30, 3));
                p.Paint(RoundedRect(60, 98, 68, 124, 3));
                p.Paint(RoundedRect(4, 60, 30, 68, 3));
                p.Paint(RoundedRect(98, 60, 124, 68, 3));
                p.Paint(Circle(64, 64, 7));
                break;
            case "diamond" or "jewel":
                p.Paint(Polygon(V(64, 0), V(128, 64), V(64, 128), V(0, 64)));
                break;
            case "ring":
                p.Paint(Circle(64, 64, 60.8f));
                p.Erase(Circle(64, 64, 28.8f));
                break;
            // An unknown name still gives a visible picture, the plain disc.
            default:
                Disc(p);
                break;
        }
    }
}
