namespace Stackshot;

/// <summary>The player's progress. Field order is the order of the keys in the progress file.</summary>
public sealed class PlayerInfo
{
    public int curJewelCount;
    public int curLv = 1;
    public int speedGrade = 1;
    public int gridGrade = 1;
    public int playGameTotalTime;
    public bool levelStartOnce;
    public int gradeNum;
    public Dictionary<GunModuleType, int> moduleGrade = new();
}
