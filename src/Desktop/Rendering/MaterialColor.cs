using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>Sets the diffuse colour of a raylib material (its map array is a native pointer).</summary>
internal static unsafe class MaterialColor
{
    public static void SetDiffuse(ref RL.Material material, RL.Color color) =>
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = color;
}
