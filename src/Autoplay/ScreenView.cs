using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// What the bot can see: panels and buttons that are up and opaque enough to read, the texts they show, and
/// things of the level projected through the camera the player looks through. Nothing here reads a value the
/// screen does not show.
/// </summary>
public sealed class ScreenView
{
    /// <summary>A button counts as pressable once it has faded all the way in: a panel takes touches only once
    /// its pop-in has ended, which is when it reaches full opacity.</summary>
    private const float ReadableAlpha = 0.999f;

    private readonly HeadlessRunner _runner;

    public ScreenView(HeadlessRunner runner) => _runner = runner;

    public static int Width => Screen.Width;
    public static int Height => Screen.Height;
    public static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The panel of that type when it is on screen, else null.</summary>
    public static GameObject? Panel(PanelType type)
    {
        if (!UIManager.Instance.panelDict.TryGetValue(type, out var panel)) return null;
        return panel.GameObject.ActiveInHierarchy ? panel.GameObject : null;
    }

    /// <summary>The button named <paramref name="name"/> under <paramref name="root"/>, when it is on screen, fully
    /// faded in and can be pressed; else null.</summary>
    public static GameObject? Button(GameObject? root, string name, bool evenIfFaint = false)
    {
        if (root is null) return null;
        var t = Find(root.Transform, name);
        if (t is null || !t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.GetComponent<Button>() is { } b && !b.IsInteractable()) return null;
        return evenIfFaint || Alpha(t) >= ReadableAlpha ? t.GameObject : null;
    }

    /// <summary>The text shown by the element named <paramref name="name"/> under <paramref name="root"/>, or null.</summary>
    public static string? TextOf(GameObject? root, string name)
    {
        if (root is null) return null;
        var t = Find(root.Transform, name);
        if (t is null || !t.GameObject.ActiveInHierarchy) return null;
        return t.GameObject.GetComponent<Text>()?.Value ?? t.GameObject.GetComponentInChildren<Text>()?.Value;
    }

    /// <summary>Where a UI element's centre is on the screen.</summary>
    public Vector2 PointOf(GameObject element) => _runner.ScreenPointOf(element);

    /// <summary>A world point as the player's camera shows it; false when it is behind the camera or off the screen.</summary>
    public static bool Project(Camera camera, Vector3 world, out Vector2 screen, out float depth)
    {
        var p = camera.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        depth = p.Z;
        return p.Z > 0f && p.X >= 0f && p.X <= Screen.Width && p.Y >= 0f && p.Y <= Screen.Height;
    }

    private static float Alpha(Transform t)
    {
        float a = 1f;
        for (var x = t; x is not null; x = x.Parent)
        {
            var g = x.GameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
