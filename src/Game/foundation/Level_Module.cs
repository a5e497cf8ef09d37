namespace Stackshot;

/// <summary>One entry of a level's offered pieces: <see cref="num"/> pieces of <see cref="moduleType"/>.</summary>
public sealed class Level_Module
{
    public GunModuleType moduleType = GunModuleType.RandomModule;
    public int num = 1;
}
