namespace Stackshot;

/// <summary>Layers of the game scene's objects; the aim ray and the lasers look for enemies and platforms.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Player = 3;
    public const int Pieces = 5;
    public const int Enemy = 8;
    public const int Platform = 9;

    public const int AimMask = (1 << Enemy) | (1 << Platform);
}
