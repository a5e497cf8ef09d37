using System.Numerics;

namespace Stackshot.Desktop.Text;

/// <summary>
/// The lines of a UI text laid out in a pixel box (raylib pixels, y down) by the text's alignment, wrap and line
/// spacing: each line's characters and the whole-pixel top-left corner it is drawn at. Allocates nothing; the
/// UI renderer draws from it and the frame harness copies its lines once.
/// </summary>
internal ref struct TextLines
{
    private readonly UiFont _font;
    private readonly ReadOnlySpan<char> _s;
    private readonly float _maxWidth, _sizePx, _lineHeight, _left, _width;
    private readonly int _column;
    private int _start;
    private float _y;

    /// <param name="shown">What is drawn for the text's value (its translation); null draws the value itself.</param>
    public TextLines(UiFont font, Platform.Text text, float left, float top, float width, float height, float sizePx,
        string? shown = null)
    {
        _font = font;
        _s = (shown ?? text.Value).AsSpan();
        _sizePx = sizePx;
        _left = left;
        _width = width;
        _lineHeight = sizePx * text.LineSpacing;
        _maxWidth = text.Wrap ? width : 0;

        int lines = 0;
        for (int start = 0; start <= _s.Length;)
        {
            TextBlock.NextLine(font, _s, start, _maxWidth, sizePx, out _, out int next);
            lines++;
            start = next;
            if (start == _s.Length) break;
        }

        int row = (int)text.Alignment / 3;
        _column = (int)text.Alignment % 3;
        float total = lines * _lineHeight;
        _y = row switch { 0 => top, 1 => top + (height - total) * 0.5f, _ => top + height - total };
    }

    /// <summary>The next line and where its top-left corner goes; false after the last.</summary>
    public bool Next(out ReadOnlySpan<char> line, out Vector2 topLeft)
    {
        if (_start > _s.Length)
        {
            line = default;
            topLeft = default;
            return false;
        }
        TextBlock.NextLine(_font, _s, _start, _maxWidth, _sizePx, out int end, out int next);
        line = _s[_start..end];
        float lw = _font.Measure(line, _sizePx);
        float x = _column switch { 0 => _left, 1 => _left + (_width - lw) * 0.5f, _ => _left + _width - lw };
        topLeft = new Vector2(MathF.Round(x), MathF.Round(_y));
        _y += _lineHeight;
        // a line break or space that ends the text starts no empty line after it
        _start = next == _s.Length ? _s.Length + 1 : next;
        return true;
    }
}
