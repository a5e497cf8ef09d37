using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The treasure chest standing on the finish platform, facing the way the player comes: a wooden box with
/// gold bands ("Box"), its lid hinged at the back ("Box/Lid"), the jewel inside ("Jewel"), the hit-point
/// number over it and a blob shadow. Its trigger is tagged "Box" and lies on the enemy layer, so the aim,
/// the lasers and the bomb find it.
/// </summary>
public static class ChestTemplate
{
    public const string Name = "TreasureChest";

    /// <summary>Where the chest stands on the finish platform (its finish point is 2 in).</summary>
    public static readonly Vector3 LocalPosition = new(0f, 0f, 8.6f);

    public const float Scale = 1.8f;

    public static readonly Color Wood = Color.FromBytes(196, 112, 52);
    public static readonly Color WoodDark = Color.FromBytes(150, 80, 36);
    public static readonly Color Gold = Color.FromBytes(255, 204, 40);

    /// <summary>Builds the chest as a child of the finish platform's root.</summary>
    public static GameObject AddTo(Transform finishRoot)
    {
        var wood = TemplateMaterials.Lit("ChestWood", Wood);
        var woodDark = TemplateMaterials.Lit("ChestWoodDark", WoodDark);
        var gold = TemplateMaterials.Lit("ChestGold", Gold);

        var root = new GameObject(Name, finishRoot) { Tag = "Box", Layer = GameLayers.Enemy };
        root.Transform.LocalPosition = LocalPosition;
        // the player walks along +Z: the front of the chest faces back at him
        root.Transform.LocalRotation = EngineMath.Euler(0f, 180f, 0f);
        root.Transform.LocalScale = new Vector3(Scale, Scale, Scale);

        // a low box, so the jewel lifted to 1 stands clear of its rim
        const float h = 0.7f;
        var box = new GameObject("Box", root.Transform);
        Primitives.Create(PrimitiveType.Cube, box.Transform, new Vector3(0f, h / 2f, 0f), new Vector3(1.5f, h, 1f), wood, "Body");
        Primitives.Create(PrimitiveType.Cube, box.Transform, new Vector3(0f, h * 0.45f, 0f), new Vector3(1.54f, 0.11f, 1.04f), gold, "Band");
        for (int side = -1; side <= 1; side += 2)
            Primitives.Create(PrimitiveType.Cube, box.Transform, new Vector3(side * 0.6f, h / 2f, 0f), new Vector3(0.12f, h + 0.02f, 1.04f), gold, "Strap");

        // the lid turns about its back top edge
        var lid = new GameObject("Lid", box.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, h, -0.5f);
        Primitives.Create(PrimitiveType.Cube, lid.Transform, new Vector3(0f, 0.12f, 0.5f), new Vector3(1.56f, 0.24f, 1.06f), woodDark, "Top");
        Primitives.Create(PrimitiveType.Cylinder, lid.Transform, new Vector3(0f, 0.24f, 0.5f), new Vector3(0.98f, 0.765f, 0.98f), woodDark, "Round")
            .Transform.LocalRotation = EngineMath.Euler(0f, 0f, 90f);
        for (int side = -1; side <= 1; side += 2)
            Primitives.Create(PrimitiveType.Cube, lid.Transform, new Vector3(side * 0.6f, 0.26f, 0.5f), new Vector3(0.12f, 0.58f, 1.1f), gold, "Strap");
        Primitives.Create(PrimitiveType.Cube, lid.Transform, new Vector3(0f, 0.02f, 1.06f), new Vector3(0.26f, 0.28f, 0.08f), gold, "Lock");

        var gem = JewelTemplates.AddGem(root.Transform, new Vector3(0f, 0.4f, 0f), 0.7f, JewelTemplates.GemMaterial());
        gem.Name = "Jewel";
        var spin = gem.AddComponent<Jewel>();
        var sparkle = AddSparkle(root.Transform);

        EnemyTemplates.AddShadowAt(root.Transform, new Vector3(0f, 0.02f, 0f), 2.2f);
        var box3 = root.AddComponent<BoxCollider>();
        box3.IsTrigger = true;
        box3.Center = new Vector3(0f, 0.55f, 0f);
        box3.Size = new Vector3(1.6f, 1.1f, 1.1f);
        root.AddComponent<Rigidbody>().IsKinematic = true;

        AddAnimator(root, box.Transform, lid.Transform, sparkle);
        var chest = root.AddComponent<TreasureChest>();
        chest.jewel = spin.Transform;
        chest.Hp_Text = EnemyTemplates.AddLabel(root.Transform, new Vector3(0f, 2.0f, 0f), 0.85f);
        return root;
    }

    /// <summary>"Idle", "Hit" (the box squashes, on the trigger "Hit") and "Open" (the lid swings up while the
    /// bool "Open" holds; back to idle, lid shut, when it is cleared).</summary>
    private static void AddAnimator(GameObject root, Transform box, Transform lid, ParticleEffect sparkle)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddParameter(TreasureChest.OpenParameter, AnimatorParameterType.Bool);
        animator.AddParameter(TreasureChest.HitParameter, AnimatorParameterType.Trigger);
        var idle = animator.AddState("Idle").OnEnter(_ =>
        {
            lid.KillTweens();
            lid.LocalRotation = Quaternion.Identity;
        });
        var hit = animator.AddState("Hit").PlayTween(() =>
        {
            box.LocalScale = Vector3.One;
            return box.TweenPunchScale(new Vector3(0.12f, -0.1f, 0.12f), 0.2f, 3);
        });
        var open = animator.AddState("Open").OnEnter(_ => sparkle.Play()).PlayTween(() => lid.TweenLocalRotate(new Vector3(OpenAngle, 0f, 0f), 0.6f).SetEase(Ease.OutBounce), killOnExit: false);
        animator.AddTransition(idle, hit).WhenTrigger(TreasureChest.HitParameter);
        animator.AddTransition(hit, hit).WhenTrigger(TreasureChest.HitParameter).AllowTransitionToSelf();
        animator.AddTransition(hit, idle).WithExitTime(0.2f);
        animator.AddAnyStateTransition(open).WhenTrue(TreasureChest.OpenParameter);
        animator.AddTransition(open, idle).WhenFalse(TreasureChest.OpenParameter);
    }

    /// <summary>A burst of gold sparks out of the opening chest.</summary>
    private static ParticleEffect AddSparkle(Transform parent)
    {
        var go = new GameObject("Sparkle", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        go.Transform.LocalRotation = EngineMath.Euler(-90f, 0f, 0f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.BurstCount = 36;
        fx.EmissionRate = 6f;
        fx.Duration = 1.6f;
        fx.StartLifetime = 1.1f;
        fx.StartSpeed = 4f;
        fx.StartSize = 0.3f;
        fx.EndSizeFactor = 0.2f;
        fx.GravityModifier = 0.35f;
        fx.Shape = ParticleShape.Cone;
        fx.ShapeAngle = 35f;
        fx.StartColor = Color.FromBytes(255, 222, 90);
        fx.MaxParticles = 64;
        return fx;
    }

    /// <summary>How far the lid swings open, degrees about its hinge.</summary>
    public const float OpenAngle = -110f;
}
