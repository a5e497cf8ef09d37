using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The gun in the character's hand. The hand aims along its forward axis; "MuzzlePosi" sits on that axis at
/// the front of the models, turned so that its right axis (the firing axis, along which the modules line up
/// by grid column) is the hand's forward. Shots from it therefore land where the reticle points.
/// Child 0 of the small model and child 1 of the big model are their laser parts.
/// </summary>
public static class GunTemplate
{
    public const string Name = "Gun";

    /// <summary>Where the gun sits in the hand, and where its firing point sits in the gun.</summary>
    public static readonly Vector3 InHand = new(0f, 0f, 0.3f);
    public static readonly Vector3 MuzzleInGun = new(0f, 0f, 0.62f);

    /// <summary>The rate label floats beside the gun, off the side away from the character, below the module stack's
    /// upper rows and clear of the hint over the head.</summary>
    public static readonly Vector3 LabelAt = new(0.55f, 0.3f, 0.4f);

    public static readonly Color Metal = Color.FromBytes(70, 78, 96);
    public static readonly Color MetalLight = Color.FromBytes(150, 160, 180);
    public static readonly Color Accent = Color.FromBytes(255, 170, 40);
    public static readonly Color Laser = Color.FromBytes(255, 60, 110);

    /// <summary>Builds the gun under <paramref name="hand"/>.</summary>
    public static Gun Build(Transform hand)
    {
        var metal = TemplateMaterials.Lit("GunMetal", Metal);
        var light = TemplateMaterials.Lit("GunMetalLight", MetalLight);
        var accent = TemplateMaterials.Lit("GunAccent", Accent);
        var laser = new Material("GunLaser", MaterialShader.Unlit) { Color = Laser };

        var root = new GameObject(Name, hand);
        root.Transform.LocalPosition = InHand;
        var muzzle = new GameObject(Gun.MuzzleName, root.Transform);
        muzzle.Transform.LocalPosition = MuzzleInGun;
        muzzle.Transform.LocalRotation = EngineMath.Euler(0f, -90f, 0f);

        var gun = root.AddComponent<Gun>();
        gun.smallGun = BuildSmall(root.Transform, metal, light, accent, laser, out gun.smallGunSpeedText);
        gun.bigGun = BuildBig(root.Transform, muzzle.Transform, metal, light, accent, laser, out gun.bigGunSpeedText);
        gun.bigGun.SetActive(false);
        return gun;
    }

    private static GameObject BuildSmall(Transform gun, Material metal, Material light, Material accent, Material laser, out TextLabel label)
    {
        var model = new GameObject("SmallGun", gun);
        var laserPart = new GameObject("LaserPart", model.Transform);
        Box(laserPart.Transform, new Vector3(0f, 0.17f, 0.3f), new Vector3(0.09f, 0.07f, 0.3f), light, "Emitter");
        Box(laserPart.Transform, new Vector3(0f, 0.17f, 0.46f), new Vector3(0.06f, 0.05f, 0.03f), laser, "Lens");
        laserPart.SetActive(false);
        Box(model.Transform, new Vector3(0f, 0.04f, 0.24f), new Vector3(0.18f, 0.22f, 0.5f), metal, "Body");
        Box(model.Transform, new Vector3(0f, 0.155f, 0.2f), new Vector3(0.12f, 0.03f, 0.34f), accent, "Rib");
        Box(model.Transform, new Vector3(0f, -0.16f, 0.08f), new Vector3(0.12f, 0.24f, 0.12f), metal, "Grip")
            .Transform.LocalRotation = EngineMath.Euler(-15f, 0f, 0f);
        Cylinder(model.Transform, new Vector3(0f, 0.06f, 0.55f), new Vector3(0.09f, 0.08f, 0.09f), light, "Barrel");
        label = Label(model.Transform, LabelAt);
        return model;
    }

    private static GameObject BuildBig(Transform gun, Transform muzzle, Material metal, Material light, Material accent,
        Material laser, out TextLabel label)
    {
        var model = new GameObject("BigGun", gun);
        // the barrel cluster turns with the firing point, which is what spins
        var barrel = new GameObject("Barrel", model.Transform);
        barrel.Transform.LocalPosition = MuzzleInGun;
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * EngineMath.Deg2Rad;
            var at = new Vector3(0.085f * MathF.Cos(a), 0.085f * MathF.Sin(a), -0.2f);
            Cylinder(barrel.Transform, at, new Vector3(0.055f, 0.2f, 0.055f), light, "Tube");
        }
        Cylinder(barrel.Transform, new Vector3(0f, 0f, -0.06f), new Vector3(0.27f, 0.02f, 0.27f), accent, "Ring");
        var spin = barrel.AddComponent<BarrelSpin>();
        spin.muzzle = muzzle;
        spin.muzzleRest = muzzle.LocalRotation;

        var laserPart = new GameObject("LaserPart", model.Transform);
        Box(laserPart.Transform, new Vector3(0f, 0.25f, 0.32f), new Vector3(0.1f, 0.08f, 0.36f), light, "Emitter");
        Box(laserPart.Transform, new Vector3(0f, 0.25f, 0.51f), new Vector3(0.07f, 0.06f, 0.03f), laser, "Lens");
        laserPart.SetActive(false);

        Box(model.Transform, new Vector3(0f, 0.02f, 0.2f), new Vector3(0.3f, 0.3f, 0.42f), metal, "Body");
        Box(model.Transform, new Vector3(0f, 0.19f, 0.18f), new Vector3(0.2f, 0.05f, 0.3f), accent, "Rib");
        Box(model.Transform, new Vector3(0f, -0.2f, 0.06f), new Vector3(0.13f, 0.24f, 0.13f), metal, "Grip")
            .Transform.LocalRotation = EngineMath.Euler(-15f, 0f, 0f);
        label = Label(model.Transform, LabelAt);
        return model;
    }

    private static TextLabel Label(Transform parent, Vector3 at)
    {
        var go = new GameObject("SpeedText", parent);
        go.Transform.LocalPosition = at;
        var text = go.AddComponent<TextLabel>();
        text.FontSize = 0.26f;
        text.Color = Color.White;
        text.OutlineColor = Color.FromBytes(30, 34, 48);
        text.OutlineWidth = 0.12f;
        text.Text = "1/秒";
        return text;
    }

    private static GameObject Box(Transform parent, Vector3 at, Vector3 size, Material m, string name) =>
        Primitives.Create(PrimitiveType.Cube, parent, at, size, m, name);

    /// <summary>A cylinder lying along Z (the primitive stands along Y).</summary>
    private static GameObject Cylinder(Transform parent, Vector3 at, Vector3 size, Material m, string name)
    {
        var go = Primitives.Create(PrimitiveType.Cylinder, parent, at, size, m, name);
        go.Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);
        return go;
    }
}
