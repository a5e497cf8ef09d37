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

    /// <summary>The font size at which <paramref name="shown"/>, a translation of a text laid out for its Chinese,
    /// keeps to the width its box gives it: the widest of its words on one line, or the whole of it where it would
    /// not wrap; never below <see cref="MinFit"/> of the laid-out size.</summary>
    public static float FitSize(UiFont font, string shown, bool wraps, float width, float sizePx)
    {
        if (width <= 0) return sizePx;
        float widest = 0;
        if (!wraps) widest = font.Measure(shown, sizePx);
        else
            foreach (var word in shown.AsSpan().Split(' '))
                widest = Math.Max(widest, font.Measure(shown.AsSpan()[word], sizePx));
        return widest <= width ? sizePx : sizePx * Math.Max(MinFit, width / widest);
    }

    /// <summary>The smallest share of its laid-out size a translated text is shrunk to.</summary>
    public const float MinFit = 0.5f;

    /// <summary>Passes of an outline: the line drawn this many times round its place, under the line itself.</summary>
    public const int OutlinePasses = 8;

    /// <summary>Where outline pass <paramref name="k"/> draws, from the line's own place.</summary>
    public static Vector2 OutlineOffset(int k, float outlinePx)
    {
        float a = k * MathF.PI / 4;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlinePx;
    }

    /// <summary>Draws <paramref name="shown"/>, what is shown for <paramref name="text"/>, in the box (raylib pixels,
    /// y down) with the text's alignment.</summary>
    public static void Draw(UiFont font, Platform.Text text, string shown, float left, float top, float width, float height,
        float sizePx, RColor color, float outlinePx, RColor outline)
    {
        if (shown.Length == 0 || sizePx < 1f) return;
        bool outlined = outlinePx > 0 && outline.A > 0;
        var lines = new TextLines(font, text, left, top, width, height, sizePx, shown);
        while (lines.Next(out var line, out var pos))
        {
            if (outlined)
                for (int k = 0; k < OutlinePasses; k++) font.DrawLine(line, pos + OutlineOffset(k, outlinePx), sizePx, outline);
            font.DrawLine(line, pos, sizePx, color);
        }
    }
}
