using Stackshot.Platform;

namespace Stackshot;

/// <summary>The materials the templates build their figures with.</summary>
internal static class TemplateMaterials
{
    /// <summary>A lit material of one colour (the lit shader reads the diffuse colour).</summary>
    public static Material Lit(string name, Color color)
    {
        var m = new Material(name);
        m.SetColor(Material.DiffuseColorProperty, color);
        return m;
    }
}
