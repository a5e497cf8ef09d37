using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The muzzle flash and the laser of the home screen's previews, borrowed from the particle pool and hung on a
/// slot or on the bare gun's muzzle. Those hosts are UI objects in canvas units, drawn by the main camera: an
/// effect takes the home screen's layer and a draw order in front of the panels while it is lent out, a size that
/// reads at the slots' scale, and gets its game-world layer and size back when it returns, because the gun in the
/// level borrows the same instances.
/// </summary>
internal static class PreviewEffects
{
    /// <summary>Draw order of the effects, above the pieces (3 and more) that lie on the slots.</summary>
    public const int SortingOrder = 20;

    /// <summary>World size of the flash relative to the gun's: sparks of 0.24 world units, about one slot across,
    /// however big the gun's own flash is made to read in the level.</summary>
    public const float FlashWorldScale = 0.24f / WeaponTemplates.FlashSize;

    /// <summary>The right edge of the view, where the preview shots and the laser end (world x).</summary>
    public const float TargetX = 5f;

    /// <summary>The world x of the right edge of what the main camera shows (the pieces' and the shots' view);
    /// unbounded without an orthographic main camera.</summary>
    public static float ViewRight()
    {
        var camera = Camera.Main;
        return camera is { Orthographic: true } ? camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 0f)).X : float.PositiveInfinity;
    }

    /// <summary>One preview shot from <paramref name="from"/> to <paramref name="target"/>, with the host's muzzle
    /// flash, borrowed on the first shot and kept in <paramref name="flash"/>.</summary>
    public static void Shoot(Vector3 from, Vector3 target, ref ParticleEffect? flash, Transform host, Vector3 flashAt)
    {
        BulletManager.Instance.LuanchBullet(new BulletInfo
        {
            bulletName = WeaponTemplates.BulletSprite,
            posi = from,
            dir = Vector3.Zero,
            targetPos = target,
            maxRexcycleTime = 0f,
            bulletSpeed = GameData.Instance.bulletSpeed,
            damage = 0,
        });
        flash ??= AttachFlash(host, flashAt);
        flash.Emit(MuzzleFlash.Sparks);
    }

    /// <summary>Shows or hides the host's laser, borrowed on the first call and kept in <paramref name="laser"/>.</summary>
    public static void ShowLaser(bool on, ref GameObject? laser, Transform host, Vector3 at)
    {
        laser ??= AttachLaser(host, at);
        if (laser.ActiveSelf != on) laser.SetActive(on);
    }

    public static ParticleEffect AttachFlash(Transform host, Vector3 localPosition)
    {
        var go = ResourcesManager.Instance.LoadParticle(WeaponTemplates.FireParticle);
        go.Transform.SetParent(host, false);
        go.Transform.LocalPosition = localPosition;
        // the flash's cone opens along its forward axis; the preview shots leave to the right
        go.Transform.LocalRotation = EngineMath.Euler(0f, 90f, 0f);
        go.Transform.LocalScale = new Vector3(FlashWorldScale / WorldPerUnit(host));
        Lend(go);
        var fx = go.GetComponent<ParticleEffect>()!;
        fx.SortingOrder = SortingOrder;
        return fx;
    }

    public static GameObject AttachLaser(Transform host, Vector3 localPosition)
    {
        var go = ResourcesManager.Instance.LoadParticle(WeaponTemplates.LaserFX);
        go.Transform.SetParent(host, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quaternion.Identity;
        float perUnit = WorldPerUnit(host);
        go.Transform.LocalScale = new Vector3(1f / perUnit);
        Lend(go);
        SetLineOrder(go, SortingOrder);
        // from the host to the right edge of the view, in the beam's own (world-sized) units
        LaserBeam.Reach(go, MathF.Max(0f, TargetX - go.Transform.Position.X));
        return go;
    }

    /// <summary>Gives an effect back to the particle pool as the game world's again.</summary>
    public static void Return(GameObject go)
    {
        SetLayer(go.Transform, GameLayers.Default);
        go.Transform.LocalScale = Vector3.One;
        var fx = go.GetComponent<ParticleEffect>();
        if (fx is not null) { fx.SortingOrder = 0; fx.Stop(clear: true); }
        SetLineOrder(go, 0);
        ResourcesManager.Instance.RecycleParticle(go);
    }

    private static void SetLineOrder(GameObject go, int order)
    {
        var beam = go.GetComponent<LaserBeam>();
        if (beam is null) return;
        if (beam.core is not null) beam.core.SortingOrder = order;
        if (beam.glow is not null) beam.glow.SortingOrder = order;
    }

    private static void Lend(GameObject go) => SetLayer(go.Transform, GameLayers.Pieces);

    private static float WorldPerUnit(Transform host)
    {
        float s = MathF.Abs(host.LossyScale.X);
        return s > 0f ? s : 1f;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
