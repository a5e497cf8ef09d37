namespace Stackshot.Platform;

/// <summary>
/// A line or paragraph of text in a rect: font size in canvas units, alignment, colour and an optional outline.
/// Lines break at "\n" and, with <see cref="Wrap"/>, where the next character would leave the rect's width.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Glyph height (line height) in canvas units.</summary>
    public float FontSize { get; set; } = 14f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public float LineSpacing { get; set; } = 1f;

    public bool Wrap { get; set; } = true;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public override string ToString() => $"{Name} (Text \"{_text}\")";
}
