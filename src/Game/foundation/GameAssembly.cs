namespace Stackshot;

/// <summary>Marker for the game assembly (used to locate it by type).</summary>
public static class GameAssembly
{
}
