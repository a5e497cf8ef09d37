using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// One slot of the home screen's assembly grid (id = row × 6 + column, row 0 at the top). It knows whether it is
/// open and which piece covers it, tells the run's gun statistics of every change, and while the home screen is
/// up animates the gun being built: the last occupied slot of each row fires preview shots (or shows a laser) to
/// the right at that row's rate, and a Bomb at the end of a row throws a bomb every <see cref="BombShots"/> shots.
/// </summary>
public class Grid : Behaviour
{
    /// <summary>Preview shots between two bombs of a Bomb piece.</summary>
    public const int BombShots = 36;

    /// <summary>Where the flash and the laser sit on the slot, in canvas units.</summary>
    public static readonly Vector3 EffectOffset = new(50f, 0f, 0f);

    public int gridID;
    public bool isUsed;
    public bool isUnlock;
    public GameObject? maskImageGO;
    public ParticleEffect? fireParticle;
    public GameObject? laserParticleGO;
    public GunModuleType gunModuleType;
    public GunModuleSprite? gunModuleSprite;
    public float timeCount;
    public int bulletCount;
    public float bulletNum;

    /// <summary>The slots of the row, for the look to the right; the home panel's set, or a test's.</summary>
    public Grid[]? rowPeers;

    public int Row => gridID / GameData.GridColumns;

    public int Column => gridID % GameData.GridColumns;

    public void Init(int _girdID, bool _isUnlock)
    {
        gridID = _girdID;
        UnlockGrid(_isUnlock);
        ResetData();
    }

    public void UnlockGrid(bool _isUnlock)
    {
        isUnlock = _isUnlock;
        maskImageGO?.SetActive(!_isUnlock);
    }

    public void ResetData()
    {
        isUsed = false;
        gunModuleType = GunModuleType.None;
        bulletNum = 0f;
        timeCount = 0f;
        bulletCount = 0;
    }

    public void Used(GunModuleSprite _gunModuleSprite)
    {
        gunModuleSprite = _gunModuleSprite;
        isUsed = true;
        gunModuleType = _gunModuleSprite.gunModuleType;
        GameData.Instance.ChangeGunData(gridID, _gunModuleSprite);
        bulletCount = 0;
    }

    public void CancelUsed()
    {
        gunModuleType = GunModuleType.None;
        gunModuleSprite = null;
        isUsed = false;
        GameData.Instance.ChangeGunData(gridID, null);
        bulletCount = 0;
    }

    /// <summary>One fixed step of the preview.</summary>
    public void LaunchBullet(float time)
    {
        if (!isUsed)
        {
            ReturnEffects();
            return;
        }
        if (RightOfRowUsed())
        {
            ReturnEffects();
            timeCount = 0f;
            return;
        }
        var data = GameData.Instance;
        bulletNum = data.gunDataLineSum[Row] / data.launchSpeed;
        var p = Transform.Position;
        var target = new Vector3(PreviewEffects.TargetX, p.Y, p.Z);
        if (timeCount > data.launchInterval / bulletNum)
        {
            switch (data.gunType)
            {
                case GunType.SmallGun:
                    CommonBullet(target);
                    LaserBullet(false);
                    break;
                case GunType.SmallLaserGun:
                    LaserBullet(true);
                    break;
            }
            bulletCount += 1;
            timeCount = 0f;
        }
        if (bulletCount >= BombShots && gunModuleType == GunModuleType.Bomb) BombBullet();
        timeCount += time;
    }

    public void CommonBullet(Vector3 tagerPosi) =>
        PreviewEffects.Shoot(Transform.Position, tagerPosi, ref fireParticle, Transform, EffectOffset);

    public void LaserBullet(bool isFire) => PreviewEffects.ShowLaser(isFire, ref laserParticleGO, Transform, EffectOffset);

    public void BombBullet()
    {
        var p = Transform.Position;
        BulletManager.Instance.LuanchBullet(new BulletInfo
        {
            bulletName = WeaponTemplates.BombBullet,
            posi = p,
            dir = Vector3.Zero,
            targetPos = new Vector3(PreviewEffects.TargetX, p.Y, p.Z),
            maxRexcycleTime = 2f,
            bulletSpeed = 3f,
            damage = 0,
        });
        bulletCount = 0;
    }

    private bool RightOfRowUsed()
    {
        var peers = rowPeers;
        if (peers is null) return false;
        int end = (Row + 1) * GameData.GridColumns;
        for (int id = gridID + 1; id < end && id < peers.Length; id++)
            if (peers[id].isUsed) return true;
        return false;
    }

    private void ReturnEffects()
    {
        if (laserParticleGO is not null)
        {
            PreviewEffects.Return(laserParticleGO);
            laserParticleGO = null;
        }
        if (fireParticle is not null)
        {
            PreviewEffects.Return(fireParticle.GameObject);
            fireParticle = null;
        }
    }
}
