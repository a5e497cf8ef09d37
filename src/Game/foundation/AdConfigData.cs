using Stackshot.Platform;

namespace Stackshot;

/// <summary>Which ad kind each placement uses in each distribution channel: rows are placements,
/// columns channels, cells <see cref="AdType"/> names (empty for none).</summary>
public sealed class AdConfigData : ICSVData<AdConfigData>
{
    public const string TableFile = "AdConfigData";

    public AdConfigData() => InitData(TableFile);

    /// <summary>The kind for <paramref name="adSpot"/> in the current channel.</summary>
    public AdType GetAdType(AdSpot adSpot) => GetAdType(adSpot, BuildSetting.Instance.adChannel);

    public AdType GetAdType(AdSpot adSpot, AdChannelsType channel) => GetAdType(adSpot.ToString(), channel.ToString());

    /// <summary>An empty or missing cell gives <see cref="AdType.NoAd"/>; a cell that names no kind is
    /// reported and also gives <see cref="AdType.NoAd"/>.</summary>
    public AdType GetAdType(string adSpot, string channel)
    {
        var cell = GetProperty(channel, adSpot).Trim();
        if (cell.Length == 0) return AdType.NoAd;
        if (!char.IsDigit(cell[0]) && cell[0] != '-' && Enum.TryParse(cell, ignoreCase: false, out AdType kind)) return kind;
        Log.Error($"{path + TableFile}: cell {channel} of row \"{adSpot}\" is \"{cell}\", not an ad kind");
        return AdType.NoAd;
    }
}
