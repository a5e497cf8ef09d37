using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Where a UI element lies on the screen: what a player's finger (or a script's) presses to hit it.</summary>
public static class UiScreenPoint
{
    /// <summary>The centre of <paramref name="element"/> on the screen (pixels, origin bottom-left), the layout
    /// brought up to date first.</summary>
    public static Vector2 Of(World world, GameObject element)
    {
        if (element.Transform is not RectTransform rt)
            throw new InvalidOperationException($"{element.Name} is not a UI element");
        world.Ui.EnsureLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        Canvas? root = null;
        for (var t = rt.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) root = c;
        if (root is null) throw new InvalidOperationException($"{element.Name} is not on a canvas");
        var local = root.Transform.InverseTransformPoint(centre);
        return root.CanvasToScreen(new Vector2(local.X, local.Y), Screen.Width, Screen.Height);
    }
}
