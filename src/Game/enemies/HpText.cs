using System.Globalization;

namespace Stackshot;

/// <summary>Decimal texts of hit-point numbers, made once each, so a hit never builds a new string.</summary>
public static class HpText
{
    private const int Cached = 4096;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
