namespace Stackshot.Platform;

/// <summary>
/// A picture for an <see cref="Image"/>, described rather than loaded: the backend draws each distinct sprite
/// into a texture once. Rounded rectangles are drawn nine-sliced so their corners keep
/// <see cref="CornerRadius"/> canvas units whatever the image's size. Instances are shared by key.
/// </summary>
public sealed class UiSprite
{
    private static readonly Dictionary<string, UiSprite> Catalogue = new();
    private static readonly object CatalogueLock = new();

    private UiSprite(string name, SpriteShape shape, float cornerRadius, string? icon)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        IconName = icon;
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>Corner radius in canvas units (rounded rectangles).</summary>
    public float CornerRadius { get; }

    /// <summary>Icon to draw (<see cref="SpriteShape.Icon"/>): see <see cref="Icons"/>.</summary>
    public string? IconName { get; }

    /// <summary>Names of the icons the backend draws.</summary>
    public static readonly IReadOnlyList<string> Icons =
        ["gem", "coin", "lock", "plus", "gear", "speaker", "vibrate", "hand", "arrow", "star", "check", "cross", "play", "reticle"];

    public static UiSprite Square => Get("Square", SpriteShape.Rect, 0f, null);

    public static UiSprite Circle => Get("Circle", SpriteShape.Circle, 0f, null);

    public static UiSprite RoundedRect(float radius) =>
        Get("RoundedRect" + radius.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SpriteShape.RoundedRect, radius, null);

    public static UiSprite Icon(string name)
    {
        if (!Icons.Contains(name)) throw new ArgumentException($"no icon named {name}", nameof(name));
        return Get("Icon/" + name, SpriteShape.Icon, 0f, name);
    }

    /// <summary>Every sprite handed out so far (the backend prepares textures for them).</summary>
    public static void CopyCatalogue(List<UiSprite> into)
    {
        lock (CatalogueLock) into.AddRange(Catalogue.Values);
    }

    private static UiSprite Get(string key, SpriteShape shape, float radius, string? icon)
    {
        lock (CatalogueLock)
        {
            if (!Catalogue.TryGetValue(key, out var s)) Catalogue[key] = s = new UiSprite(key, shape, radius, icon);
            return s;
        }
    }

    public override string ToString() => Name;
}
