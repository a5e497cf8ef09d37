namespace Stackshot;

/// <summary>Root of the progress file. A new one holds a fresh <see cref="PlayerInfo"/> with the four
/// gradable module kinds at grade 1.</summary>
public sealed class PlayerDataParam
{
    public PlayerInfo playerInfo = new();

    public PlayerDataParam()
    {
        playerInfo.moduleGrade[GunModuleType.PlusOne] = 1;
        playerInfo.moduleGrade[GunModuleType.PlusTwo] = 1;
        playerInfo.moduleGrade[GunModuleType.Double] = 1;
        playerInfo.moduleGrade[GunModuleType.Triple] = 1;
    }
}
