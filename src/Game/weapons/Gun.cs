using System.Globalization;
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The player's weapon, held in the character's hand: two models (small and big, each with a laser part),
/// the firing point "MuzzlePosi" and the modules assembled on the home screen, mounted under it by grid slot.
/// Each fixed step it spins the big gun's barrel and, in play, hands the firing to its modules (or fires
/// by itself from "MuzzlePosi" when none is mounted): common bullets or a laser ray, by the run's gun kind.
/// </summary>
public sealed class Gun : MonoSingletonBase<Gun>
{
    public const string MuzzleName = "MuzzlePosi";
    public const float CellPitch = 0.288f;
    public const float ShotFlightTime = 2f;
    public static readonly Vector3 RecoilPunch = new(0f, 0f, -0.3f);
    public const float RecoilTime = 0.2f;

    /// <summary>What the lasers strike: enemies, the chest and the course (which stops the beam).</summary>
    public const int LaserMask = (1 << GameLayers.Default) | (1 << GameLayers.Enemy) | (1 << GameLayers.Platform);

    public GunType gunType;
    public GameObject? smallGun;
    public GameObject? bigGun;
    public TextLabel? smallGunSpeedText;
    public TextLabel? bigGunSpeedText;
    public Transform? connectionsTrans;
    public readonly Dictionary<int, GunModuleBase> modules = new();
    public bool existBombModule;
    public Vector3 gunScale = Vector3.One;
    public Transform muzzle = null!;
    public Quaternion startRotation = Quaternion.Identity;
    public float bulletTimeCount;
    public float rotateSpeed = 1000f;
    public float rotateSpeedIncrement = 700f;
    public float curRotateSpeed;
    public bool isFire;
    public bool isFireBomb;
    public GameObject? laserParticleGO;
    public int layerMask = LaserMask;
    public Vector3 startPosi;
    public float shockTime;

    private Action? _backToRest;
    private float _shownRate = float.NaN;
    private ParticleEffect? _flash;

    public override void Init()
    {
        gunScale = Transform.LocalScale;
        muzzle = Transform.Find(MuzzleName)!;
        startRotation = muzzle.LocalRotation;
        gunType = GunType.SmallGun;
        startPosi = Transform.LocalPosition;
        isFire = false;
        existBombModule = false;
        _backToRest ??= BackToRest;
        // the recoil's tween and the flash are made once here, not at the first shot of a level
        Transform.TweenPunchPosition(RecoilPunch, RecoilTime, 1, 0f).Kill();
        MuzzleFlash.Attach(muzzle, Vector3.Zero, ref _flash);
    }

    /// <summary>A level starts: take the run's gun kind, show its model and its rate label.</summary>
    public void SetGun()
    {
        var data = GameData.Instance;
        gunType = data.gunType;
        ShowRate(data.gunDataSum);
        bool small = gunType is GunType.SmallGun or GunType.SmallLaserGun;
        if (smallGun is not null)
        {
            smallGun.SetActive(small);
            smallGun.Transform.GetChild(0).GameObject.SetActive(gunType == GunType.SmallLaserGun);
        }
        if (bigGun is not null)
        {
            bigGun.SetActive(!small);
            bigGun.Transform.GetChild(1).GameObject.SetActive(gunType == GunType.BigLaserGun);
        }
        muzzle.LocalRotation = startRotation;
    }

    public void FixedUpdateFrame(float time)
    {
        // the labels show on the home screen too, where every placed or lifted piece changes the rate
        if (GameData.Instance.gunDataSum != _shownRate) ShowRate(GameData.Instance.gunDataSum);
        if (gunType is GunType.BigGun or GunType.BigLaserGun) RotateGun(time);
        if (GameData.Instance.gameState is GameState.playing or GameState.Win) LaunchBullet(time);
        else LasersOff();
    }

    /// <summary>Nothing fires outside play, and no beam may stay standing from the last shot before it stopped
    /// (the run lost or won with the trigger held) over the panels and the home screen.</summary>
    public void LasersOff()
    {
        LaserBeam.Off(laserParticleGO);
        foreach (var pair in modules)
        {
            var muzzles = pair.Value.muzzles;
            for (int i = 0; i < muzzles.Count; i++) muzzles[i].LaserOff();
        }
    }

    /// <summary>Spins the big gun's barrel up while the trigger is held, down otherwise; it fires only at full speed.</summary>
    public void RotateGun(float time)
    {
        if (isFire)
        {
            if (curRotateSpeed < rotateSpeed) curRotateSpeed += rotateSpeedIncrement * time;
        }
        else if (curRotateSpeed > 0.1f)
        {
            curRotateSpeed -= rotateSpeedIncrement * time;
        }
        muzzle.Rotate(EngineMath.Right, curRotateSpeed * time, Space.Self);
        isFire = isFire && curRotateSpeed >= rotateSpeed;
    }

    public void LaunchBullet(float time)
    {
        if (modules.Count > 0)
        {
            foreach (var pair in modules) pair.Value.LaunchBullet(time, isFire);
            return;
        }
        if (bulletTimeCount > GameData.Instance.launchInterval)
        {
            if (GameData.Instance.gunType is GunType.SmallGun or GunType.BigGun)
            {
                if (isFire)
                {
                    ShockGun();
                    CommonBullet(time);
                }
                LaserBullet(false);
            }
            else
            {
                LaserBullet(isFire);
            }
        }
        bulletTimeCount += time;
    }

    /// <summary>Common bullets a second the gun fires at most while the trigger is held, as mounted now: every
    /// muzzle of its modules at its own rate, or the bare gun at the base interval; none from a laser.</summary>
    public float ShotsPerSecond(float fixedDelta)
    {
        var data = GameData.Instance;
        if (data.gunType is not (GunType.SmallGun or GunType.BigGun)) return 0f;
        if (modules.Count == 0) return 1f / MathF.Max(fixedDelta, data.launchInterval);
        float sum = 0f;
        foreach (var pair in modules)
        {
            var muzzles = pair.Value.muzzles;
            for (int i = 0; i < muzzles.Count; i++) sum += muzzles[i].ShotsPerSecond(fixedDelta);
        }
        return sum;
    }

    public void CommonBullet(float time)
    {
        AudioManager.Instance.PlaySound(SoundName.Shot);
        BulletManager.Instance.LaunchAlongRight(WeaponTemplates.Bullet, muzzle, ShotFlightTime, GameData.Instance.bulletSpeed);
        MuzzleFlash.Fire(muzzle, Vector3.Zero, ref _flash);
        bulletTimeCount = 0f;
    }

    public void LaserBullet(bool isFire)
    {
        LaserBeam.Fire(ref laserParticleGO, muzzle, 0f, isFire, layerMask, byTag: false);
        bulletTimeCount = 0f;
    }

    /// <summary>Both models' labels read <paramref name="rate"/> followed by "/秒".</summary>
    private void ShowRate(float rate)
    {
        _shownRate = rate;
        var text = rate.ToString("G7", CultureInfo.InvariantCulture) + "/秒";
        if (smallGunSpeedText is not null) smallGunSpeedText.Text = text;
        if (bigGunSpeedText is not null) bigGunSpeedText.Text = text;
    }

    /// <summary>One shot's recoil (small gun only) and vibration.</summary>
    public void ShockGun()
    {
        if (gunType == GunType.SmallGun)
        {
            Tween.Complete(Transform);
            Transform.TweenPunchPosition(RecoilPunch, RecoilTime, 1, 0f).OnComplete(_backToRest);
        }
        if (PlayerSettingData.Instance.ShakeOn) Vibration.ShakePhone(1, 100);
    }

    private void BackToRest() => Transform.LocalPosition = startPosi;

    /// <summary>Mounts a module of <paramref name="gunModuleType"/> for the piece on slot <paramref name="index"/>.</summary>
    public void AssembleModule(int index, GunModuleType gunModuleType)
    {
        if (modules.ContainsKey(index)) return;
        var go = ResourcesManager.Instance.LoadGunModule(gunModuleType + "Module");
        var module = go.GetComponent<GunModuleBase>()!;
        var v = new Vector3(index % GameData.GridColumns * CellPitch, (3 - index / GameData.GridColumns) * CellPitch, 0f);
        go.Transform.SetParent(muzzle, false);
        go.Transform.LocalRotation = Quaternion.Identity;
        module.Init(index, PlayerData.Instance.GetModuleGrade(gunModuleType));
        // the upright kinds stand along the grid's up axis, lifted so their cells meet the rows above the anchor
        var shape = ModuleKinds.Of(gunModuleType);
        if (shape is { Upright: true }) go.Transform.Rotate(EngineMath.Right, -90f, Space.Self);
        go.Transform.LocalPosition = PosiZoom(v + new Vector3(0f, shape?.Lift ?? 0f, 0f));
        if (gunModuleType == GunModuleType.Bomb) existBombModule = true;
        modules[index] = module;
        GameData.Instance.gunModuleNum = modules.Count;
    }

    /// <summary>Undoes the gun's own scale, so the module spacing does not depend on it.</summary>
    public Vector3 PosiZoom(Vector3 posi) => new(posi.X / gunScale.X, posi.Y / gunScale.Y, posi.Z / gunScale.Z);

    public void UnloadModule(int index)
    {
        if (!modules.TryGetValue(index, out var module)) return;
        if (module.moduleType == GunModuleType.Bomb) existBombModule = false;
        modules.Remove(index);
        ResourcesManager.Instance.RecycleGunModule(module.GameObject);
    }

    /// <summary>Every module back to the pool, between levels.</summary>
    public void ResetGun()
    {
        // a module keeps its beam through the pool, and would show it when it is mounted again
        LasersOff();
        foreach (var pair in modules) ResourcesManager.Instance.RecycleGunModule(pair.Value.GameObject);
        existBombModule = false;
        modules.Clear();
    }
}
