namespace Stackshot;

/// <summary>Module kinds. The names are also template names: kind + "Module" and kind + "ModuleSprite".
/// The two random kinds appear only in a level's list of offered pieces.</summary>
public enum GunModuleType
{
    None = 0,
    PlusOne = 1,
    PlusTwo = 2,
    Double = 3,
    Triple = 4,
    Bomb = 5,
    RandomModule = 6,
    RandomModuleAndBomb = 7,
}
