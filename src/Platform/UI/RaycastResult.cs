namespace Stackshot.Platform;

/// <summary>One graphic under a screen point, with its place in the draw order (higher is in front).</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, GraphicRaycaster? Module, int Depth)
{
    public bool IsValid => GameObject is not null;
}
