namespace Stackshot;

/// <summary>The canvas layers panels live on; each value's name is the name of its canvas object.</summary>
public enum PanelLayerType
{
    None = 0,
    UI = 1,
    Dialog = 2,
    SetUpCanvas = 3,
}
