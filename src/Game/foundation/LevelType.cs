namespace Stackshot;

/// <summary>Kind of level; stored as its integer value in level files.</summary>
public enum LevelType
{
    Genneral = 0,
    Boss = 1,
}
