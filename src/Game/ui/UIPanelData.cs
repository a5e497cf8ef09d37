using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The panel table, "Config/UIPanelData": which panels the game loads at start-up, in loading order, and
/// the canvas layer of each.
/// </summary>
public sealed class UIPanelData
{
    public const string ResourcePath = "Config/UIPanelData";

    private static UIPanelData? _instance;

    static UIPanelData() => World.RegisterReset(static () => _instance = null);

    /// <summary>The table, loaded on first use and kept.</summary>
    public static UIPanelData Instance => _instance ??= Load();

    /// <summary>Rows in loading order.</summary>
    public List<UIPanelStruct> mainSceneUIList = new();

    /// <summary>Fold states of the table's editor; nothing reads them while the game runs.</summary>
    public Dictionary<string, bool> foldStates = new();

    /// <summary>Loads the table again and keeps the new one.</summary>
    public static void RefreshData() => _instance = Load();

    /// <summary>The layer of the first row for <paramref name="panelType"/>, or <see cref="PanelLayerType.None"/>.</summary>
    public PanelLayerType GetPanelLayerType(PanelType panelType)
    {
        foreach (var row in mainSceneUIList)
            if (row.panelType == panelType) return row.layerType;
        return PanelLayerType.None;
    }

    private static UIPanelData Load()
    {
        var data = ConfigAsset.Load<UIPanelData>(ResourcePath);
        data.mainSceneUIList ??= new();
        data.foldStates ??= new();
        // a row written as null in the file would stop the loading routine; drop it with a word
        int dropped = data.mainSceneUIList.RemoveAll(static r => r is null);
        if (dropped > 0) Log.Error($"{ResourcePath}: {dropped} empty row(s) in mainSceneUIList skipped");
        return data;
    }
}
