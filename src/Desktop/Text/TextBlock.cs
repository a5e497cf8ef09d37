using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Stackshot.Desktop.Text;

/// <summary>Breaks a text into lines that fit a width and draws them aligned in a pixel box, allocating nothing.</summary>
internal static class TextBlock
{
    /// <summary>The line starting at <paramref name="start"/>: its end (exclusive) and where the next one starts.
    /// Breaks at "\n", and with a width limit before the character that would overflow, preferring a space.</summary>
    public static void NextLine(UiFont font, ReadOnlySpan<char> s, int start, float maxWidth, float sizePx,
        out int end, out int next)
    {
        float w = 0;
        int lastSpace = -1;
        for (int i = start; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n') { end = i; next = i + 1; return; }
            int j = i;
            int cp = UiFont.Codepoint(s, ref j);
            float adv = font.Advance(cp, sizePx);
            if (maxWidth > 0 && w + adv > maxWidth + 0.5f && i > start)
            {
                if (lastSpace > start) { end = lastSpace; next = lastSpace + 1; }
                else { end = i; next = i; }
                return;
            }
            if (c == ' ') lastSpace = i;
            w += adv;
            i = j;
        }
        end = s.Length;
        next = s.Length + 1;
    }

    /// <summary>Draws <paramref name="text"/> in the box (raylib pixels, y down) with the text's alignment.</summary>
    public static void Draw(UiFont font, Platform.Text text, float left, float top, float width, float height,
        float sizePx, RColor color, float outlinePx, RColor outline)
    {
        var s = text.Value.AsSpan();
        if (s.Length == 0 || sizePx < 1f) return;
        float lineH = sizePx * text.LineSpacing;
        float maxW = text.Wrap ? width : 0;

        int lines = 0;
        for (int start = 0; start <= s.Length;)
        {
            NextLine(font, s, start, maxW, sizePx, out _, out int next);
            lines++;
            start = next;
            if (start == s.Length) break;
        }

        int row = (int)text.Alignment / 3, col = (int)text.Alignment % 3;
        float total = lines * lineH;
        float y = row switch { 0 => top, 1 => top + (height - total) * 0.5f, _ => top + height - total };
        for (int start = 0; start <= s.Length;)
        {
            NextLine(font, s, start, maxW, sizePx, out int end, out int next);
            var line = s[start..end];
            float lw = font.Measure(line, sizePx);
            float x = col switch { 0 => left, 1 => left + (width - lw) * 0.5f, _ => left + width - lw };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outlinePx > 0 && outline.A > 0)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    font.DrawLine(line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlinePx, sizePx, outline);
                }
            }
            font.DrawLine(line, pos, sizePx, color);
            y += lineH;
            start = next;
            if (start == s.Length) break;
        }
    }
}
