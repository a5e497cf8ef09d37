using Stackshot.Platform;

namespace Stackshot;

/// <summary>Which ad kind each placement uses in each distribution channel: rows are placements,
/// columns channels, cells <see cref="AdType"/> names (empty for none).</summary>
public sealed class AdConfigData : ICSVData<AdConfigData>
{
    public const string TableFile = "AdConfigData";

    public AdConfigData()
    {
        InitData(TableFile);
        ReportBadCells();
    }

    /// <summary>The kind for <paramref name="adSpot"/> in the current channel.</summary>
    public AdType GetAdType(AdSpot adSpot) => GetAdType(adSpot, BuildSetting.Instance.adChannel);

    public AdType GetAdType(AdSpot adSpot, AdChannelsType channel) => GetAdType(adSpot.ToString(), channel.ToString());

    /// <summary>An empty or missing cell gives <see cref="AdType.NoAd"/>; so does a cell that names no kind, which
    /// was reported when the table was read.</summary>
    public AdType GetAdType(string adSpot, string channel) =>
        TryKind(GetProperty(channel, adSpot), out var kind) ? kind : AdType.NoAd;

    private static bool TryKind(string cell, out AdType kind)
    {
        var name = cell.Trim();
        kind = AdType.NoAd;
        return name.Length == 0 || (!char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(name, ignoreCase: false, out kind));
    }

    /// <summary>One line for every cell that names no ad kind, however many there are.</summary>
    private void ReportBadCells()
    {
        int bad = 0;
        string? first = null;
        foreach (var id in idList)
            foreach (var channel in Enum.GetNames<AdChannelsType>())
            {
                var cell = GetProperty(channel, id);
                if (TryKind(cell, out _) || bad++ > 0) continue;
                first = $"{channel} of row \"{id}\" is \"{cell.Trim()}\"";
            }
        if (bad > 0) Log.Error($"{path + TableFile}: {bad} cell(s) name no ad kind (the first: {first}); those placements show no ad");
    }
}
