namespace Stackshot;

/// <summary>The gun picture and firing kind of a run.</summary>
public enum GunType
{
    SmallGun = 0,
    SmallLaserGun = 1,
    BigGun = 2,
    BigLaserGun = 3,
}
