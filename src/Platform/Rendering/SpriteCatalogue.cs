namespace Stackshot.Platform;

/// <summary>
/// The shared procedural sprites, handed out by key so that equal requests get the same instance (and the
/// backend paints each picture once): plain squares and circles, rounded rectangles and the named
/// <see cref="Icons"/>. Every picture is <see cref="PictureSize"/> pixels square. They serve UI images, where
/// rounded rectangles are nine-sliced, and sprite renderers alike.
/// </summary>
public static class SpriteCatalogue
{
    /// <summary>Width and height, in pixels, of every catalogue sprite.</summary>
    public const int PictureSize = 128;

    private static readonly Dictionary<string, Sprite> Catalogue = new();
    private static readonly object CatalogueLock = new();

    /// <summary>Names of the icons the backend draws ("jewel" is another name for "diamond").</summary>
    public static readonly IReadOnlyList<string> Icons =
    [
        "gem", "coin", "lock", "plus", "gear", "speaker", "vibrate", "hand", "arrow", "needle", "star", "check", "cross", "play",
        "reticle", "diamond", "jewel", "ring",
    ];

    public static Sprite Square => Get("Square", SpriteShape.Rect, 0f, null);

    public static Sprite Circle => Get("Circle", SpriteShape.Circle, 0f, null);

    /// <summary>A rounded rectangle whose corners keep <paramref name="radius"/> pixels (canvas units on a
    /// UI image) whatever size it is drawn at.</summary>
    public static Sprite RoundedRect(float radius) =>
        Get("RoundedRect" + radius.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SpriteShape.RoundedRect, radius, null);

    /// <summary>The icon called <paramref name="name"/>, one of <see cref="Icons"/>.</summary>
    public static Sprite Icon(string name)
    {
        if (!Icons.Contains(name)) throw new ArgumentException($"no icon named {name}", nameof(name));
        return Get("Icon/" + name, SpriteShape.Icon, 0f, name);
    }

    /// <summary>Every sprite handed out so far (the backend prepares textures for them).</summary>
    public static void CopyTo(List<Sprite> into)
    {
        lock (CatalogueLock) into.AddRange(Catalogue.Values);
    }

    private static Sprite Get(string key, SpriteShape shape, float radius, string? icon)
    {
        lock (CatalogueLock)
        {
            if (!Catalogue.TryGetValue(key, out var s))
                Catalogue[key] = s = new Sprite(key, PictureSize, PictureSize, shape) { CornerRadius = radius, IconName = icon };
            return s;
        }
    }
}
