using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// One firing point of a module, sitting in grid cell <see cref="id"/>. Each fixed step it fires when its
/// row's interval has passed, unless the cell to its right holds a piece; shots leave along its right axis.
/// The bomb module's muzzle also launches the bomb when the HUD has armed the gun.
/// </summary>
public class Muzzle : Behaviour
{
    public const float RayLength = 100f;
    public const float ShotFlightTime = 1f;
    public const float BombFlightTime = 5f;
    public const float BombSpeed = 20f;

    /// <summary>How far out along the muzzle's right axis its beam starts.</summary>
    public const float BeamOffset = 0.5f;

    public GunModuleType moduleType;
    public bool isLaunch;
    public int id;
    public float timeCount = 1f;
    public float bulletNum;
    public int bulletCount;
    public int layerMask = Gun.LaserMask;
    public GameObject? laserParticleGO;
    public bool isShock;

    private ParticleEffect? _flash;

    public void Init(int _id, GunModuleType _moduleType)
    {
        id = _id;
        moduleType = _moduleType;
        bulletCount = 0;
        isLaunch = true;
    }

    public void LaunchBullet(float time, bool isFire)
    {
        var data = GameData.Instance;
        if (moduleType == GunModuleType.Bomb) LaunchBomb();

        if (IsBlocked(id, data.assemblyGunDtata))
        {
            if (laserParticleGO is not null)
            {
                ResourcesManager.Instance.RecycleParticle(laserParticleGO);
                laserParticleGO = null;
            }
            bulletCount = 0;
            return;
        }

        int row = id / GameData.GridColumns;
        bulletNum = data.gunDataLineSum[row] / data.launchSpeed;
        isShock = IsStrongestRow(row, data.gunDataLineSum);

        if (timeCount > data.launchInterval / bulletNum)
        {
            if (data.gunType is GunType.SmallGun or GunType.BigGun)
            {
                if (isFire)
                {
                    if (isShock) Gun.Instance.ShockGun();
                    CommonBullet();
                }
                LaserBullet(false);
            }
            else
            {
                LaserBullet(isFire);
            }
            if (isFire) bulletCount += 1;
            timeCount = 0f;
        }
        timeCount += time;
    }

    /// <summary>Common bullets a second this muzzle fires at most while the trigger is held: one at its row's
    /// interval, no faster than once a fixed step of <paramref name="fixedDelta"/>; none while blocked.</summary>
    public float ShotsPerSecond(float fixedDelta)
    {
        var data = GameData.Instance;
        if (IsBlocked(id, data.assemblyGunDtata)) return 0f;
        float shots = data.gunDataLineSum[id / GameData.GridColumns] / data.launchSpeed;
        return shots <= 0f ? 0f : 1f / MathF.Max(fixedDelta, data.launchInterval / shots);
    }

    /// <summary>A muzzle is blocked when the cell to its right holds a piece; the last column never is.</summary>
    public static bool IsBlocked(int id, GunModuleSprite?[] grid) =>
        (id + 1) % GameData.GridColumns != 0 && grid[id + 1] is not null;

    /// <summary>No row fires faster than <paramref name="row"/> (ties count as strongest).</summary>
    public static bool IsStrongestRow(int row, float[] lineSum)
    {
        for (int r = 0; r < GameData.GridRows; r++)
            if (lineSum[r] > lineSum[row]) return false;
        return true;
    }

    public void LaunchBomb()
    {
        var data = GameData.Instance;
        var gun = Gun.Instance;
        if (bulletCount >= data.launchBombCondition && gun.isFireBomb)
        {
            bulletCount = 0;
            gun.isFireBomb = false;
            BulletManager.Instance.LaunchAlongRight(WeaponTemplates.BombBullet, Transform, BombFlightTime, BombSpeed);
        }
        else
        {
            gun.isFireBomb = false;
        }
    }

    public void CommonBullet()
    {
        BulletManager.Instance.LaunchAlongRight(WeaponTemplates.Bullet, Transform, ShotFlightTime, GameData.Instance.bulletSpeed);
        MuzzleFlash.Fire(Transform, Vector3.Zero, ref _flash);
        AudioManager.Instance.PlaySound(SoundName.Shot);
        timeCount = 0f;
    }

    /// <summary>Hides the beam without firing (play has stopped).</summary>
    public void LaserOff()
    {
        LaserBeam.Off(laserParticleGO);
    }

    /// <summary>The beam starts half a unit out, so it is cut that much short of the hit.</summary>
    public void LaserBullet(bool isFire) => LaserBeam.Fire(ref laserParticleGO, Transform, BeamOffset, isFire, layerMask, byTag: true);
}
