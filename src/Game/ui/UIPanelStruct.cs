namespace Stackshot;

/// <summary>One row of the panel table: which panel, on which canvas layer.</summary>
public sealed class UIPanelStruct
{
    public PanelType panelType;
    public PanelLayerType layerType;

    public UIPanelStruct()
    {
    }

    public UIPanelStruct(PanelType panelType, PanelLayerType layerType)
    {
        this.panelType = panelType;
        this.layerType = layerType;
    }
}
