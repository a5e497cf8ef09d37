/*
 * Checks that the sprite catalogue hands out one shared instance per distinct request and that
 * each sprite describes its shape correctly. Sprites are compared by reference, so a caller may
 * rely on identity for equal requests.
 */
namespace Stackshot.Platform.Tests;

public sealed class SpriteCatalogueTests
{
    [Fact]
    public void Equal_requests_share_one_sprite_and_the_catalogue_lists_it()
    {
        Assert.Same(SpriteCatalogue.RoundedRect(12.5f), SpriteCatalogue.RoundedRect(12.5f));
        // The radius is part of what identifies a rounded rectangle.
        Assert.NotSame(SpriteCatalogue.RoundedRect(12.5f), SpriteCatalogue.RoundedRect(13f));
        Assert.Same(SpriteCatalogue.Icon("coin"), SpriteCatalogue.Icon("coin"));
        Assert.Same(SpriteCatalogue.Circle, SpriteCatalogue.Circle);

        var all = new List<Sprite>();
        SpriteCatalogue.CopyTo(all);
        // Tests for membership and not for an exact list, because the catalogue is static and may
        // also hold sprites that other tests requested.
        Assert.Contains(SpriteCatalogue.RoundedRect(12.5f), all);
        Assert.Contains(SpriteCatalogue.Icon("coin"), all);
    }

    /// <summary>
    /// The radius column serves both as the argument for RoundedRect and as the expected
    /// CornerRadius; the icon name is null for plain shapes.
    /// </summary>
    public static TheoryData<string, SpriteShape, float, string?> Sprites() => new()
    {
        { "Square", SpriteShape.Rect, 0f, null },
        { "Circle", SpriteShape.Circle, 0f, null },
        { "RoundedRect", SpriteShape.RoundedRect, 28f, null },
        { "star", SpriteShape.Icon, 0f, "star" },
        { "reticle", SpriteShape.Icon, 0f, "reticle" },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Catalogue_sprites_describe_their_picture(string which, SpriteShape shape, float radius, string? icon)
    {
        // Names other than the three shapes fall through to Icon, which is how "star" and
        // "reticle" get there.
        var s = which switch
        {
            "Square" => SpriteCatalogue.Square,
            "Circle" => SpriteCatalogue.Circle,
            "RoundedRect" => SpriteCatalogue.RoundedRect(radius),
            _ => SpriteCatalogue.Icon(which),
        };
        Assert.Equal(shape, s.Shape);
        Assert.Equal(radius, s.CornerRadius);
        Assert.Equal(icon, s.IconName);
        Assert.Equal(SpriteCatalogue.PictureSize, s.Width);
        Assert.Equal(SpriteCatalogue.PictureSize, s.Height);
    }

    [Fact]
    public void An_unknown_icon_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SpriteCatalogue.Icon("nope"));
    }
}
