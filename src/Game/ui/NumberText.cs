using System.Globalization;

namespace Stackshot;

/// <summary>
/// Decimal texts of the small whole numbers the HUD shows every step (bomb counts, hit points, jewels), made
/// once each so that redrawing a counter allocates nothing.
/// </summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
