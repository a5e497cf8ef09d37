using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The picture of the bare gun beside the assembly grid. It shows the current gun kind and, while nothing covers
/// the root slot, fires preview shots (or shows its laser) from its own muzzle, so the player sees the gun shoot
/// before anything is attached; once pieces are on, the slots fire instead.
/// </summary>
public class GunImage : Behaviour
{
    /// <summary>One picture per gun kind, indexed by <see cref="GunType"/>.</summary>
    public List<Sprite> gunSprites = new();

    /// <summary>The tint of each picture, by gun kind (the pictures are painted in white).</summary>
    public List<Color> gunColors = new();

    /// <summary>The size of each picture, by gun kind (the big guns draw larger); empty keeps the template's.</summary>
    public List<System.Numerics.Vector2> gunSizes = new();

    public Image? gunImage;
    public Transform? muzzle;
    public float timeCount;
    public ParticleEffect? bulletParticle;
    public GameObject? laserParticleGO;

    public void Init()
    {
        timeCount = GameData.Instance.launchInterval;
        ChangeImage();
    }

    public void ChangeImage()
    {
        if (gunImage is null) return;
        int kind = (int)GameData.Instance.gunType;
        if (kind < gunSprites.Count) gunImage.Sprite = gunSprites[kind];
        if (kind < gunColors.Count) gunImage.Color = gunColors[kind];
        if (kind < gunSizes.Count && gunImage.Transform is RectTransform rt) rt.SizeDelta = gunSizes[kind];
    }

    public void LaunchBullet(float time)
    {
        var home = HomeUIPanel.Instance;
        if (home is not null && home.grids.Length > HomeUIPanel.RootSlot && home.grids[HomeUIPanel.RootSlot].isUsed)
        {
            LaserBullet(false);
            return;
        }
        switch (GameData.Instance.gunType)
        {
            case GunType.SmallGun:
                CommonBullet(time);
                LaserBullet(false);
                break;
            case GunType.SmallLaserGun:
                LaserBullet(true);
                break;
        }
    }

    private void CommonBullet(float time)
    {
        if (muzzle is not null && timeCount > GameData.Instance.launchInterval)
        {
            var p = muzzle.Position + 0.1f * muzzle.Right;
            PreviewEffects.Shoot(p, new Vector3(PreviewEffects.TargetX, p.Y, p.Z), ref bulletParticle, muzzle, Vector3.Zero);
            timeCount = 0f;
        }
        timeCount += time;
    }

    private void LaserBullet(bool isFire)
    {
        if (muzzle is not null) PreviewEffects.ShowLaser(isFire, ref laserParticleGO, muzzle, Vector3.Zero);
    }
}
