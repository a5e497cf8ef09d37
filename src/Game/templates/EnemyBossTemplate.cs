/*
 * Assembles the boss for the enemy pool, whose registered template calls Build with the FixedLooks
 * it shares with the other enemy figures. Three nested objects divide the work: the root carries
 * the hit box, animator and BossEnemy, Body lowers the feet below the root's origin, and Figure
 * takes the scale tweens, so the shadow and hit box keep their size while the figure squashes. The
 * crown is merged into two meshes that FixedLooks builds on the first request and reuses for later
 * bosses.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The boss figure: a big round body with a face, stubby arms and a gold crown, over a wide blob shadow. Its
/// origin is 0.6 above its feet like every enemy's; "Body" holds the figure with the feet at its origin.
/// </summary>
internal static class EnemyBossTemplate
{
    private const float Height = 4.4f;
    private const float Radius = 1.6f;

    public static GameObject Build(EnemyTemplates.FixedLooks looks)
    {
        var root = new GameObject(nameof(EnemyType.BossEnemy)) { Tag = "Enemy", Layer = GameLayers.Enemy };
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -EnemyTemplates.FootDrop, 0f);
        var figure = new GameObject("Figure", body.Transform);
        var skin = TemplateMaterials.Lit("BossSkin", EnemyPalette.EnemyColors[6]);

        // Centred at half of Height, so the capsule rises from the feet at Figure's origin to 4.4.
        var torso = Primitives.Create(PrimitiveType.Capsule, figure.Transform, new Vector3(0f, Height * 0.5f, 0f),
            new Vector3(2f * Radius, Height * 0.5f, 2f * Radius), skin, "Torso");
        var boss = root.AddComponent<BossEnemy>();
        boss.enemyRenderer = torso.GetComponent<MeshRenderer>();
        // The sign mirrors each limb: arms at x = -1.85 and 1.85, rolled by -28 and 28 degrees.
        // Arm and foot renderers join tintedRenderers beside the torso's enemyRenderer; eyes,
        // mouth and crown are in neither.
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Primitives.Create(PrimitiveType.Capsule, figure.Transform, new Vector3(side * (Radius + 0.25f), Height * 0.42f, 0.2f),
                new Vector3(0.7f, 0.75f, 0.7f), skin, "Arm");
            arm.Transform.LocalRotation = EngineMath.Euler(0f, 0f, side * 28f);
            boss.tintedRenderers.Add(arm.GetComponent<MeshRenderer>()!);
            var foot = Primitives.Create(PrimitiveType.Sphere, figure.Transform, new Vector3(side * 0.7f, 0.2f, 0.45f),
                new Vector3(0.9f, 0.45f, 1.2f), skin, "Foot");
            boss.tintedRenderers.Add(foot.GetComponent<MeshRenderer>()!);
        }
        // The eye centres lie at z = 1.48, just inside the torso's radius of 1.6, so the whites
        // bulge out of the skin instead of floating before it.
        EnemyTemplates.AddEyes(figure.Transform, new Vector3(0f, Height * 0.66f, Radius - 0.12f), 0.5f, 0.62f, looks);
        Primitives.Create(PrimitiveType.Cube, figure.Transform, new Vector3(0f, Height * 0.46f, Radius - 0.05f),
            new Vector3(0.9f, 0.22f, 0.2f), looks.Eye, "Mouth");
        AddCrown(figure.Transform, new Vector3(0f, Height - 0.08f, 0f), looks);

        AddAnimator(root, figure.Transform);
        EnemyTemplates.AddShadow(root.Transform, 3.6f);
        var hitBox = root.AddComponent<CapsuleCollider>();
        hitBox.IsTrigger = true;
        hitBox.Radius = Radius + 0.1f;
        hitBox.Height = Height + 0.6f;
        // Measured from the root, 2.2 - 0.6 + 0.3 = 1.9, so the 5.0 high capsule runs from -0.6,
        // the feet, to 4.4. The 0.6 added to the height thus lies wholly above the head, around
        // the crown.
        hitBox.Center = new Vector3(0f, Height * 0.5f - EnemyTemplates.FootDrop + 0.3f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        return root;
    }

    /// <summary>"Sitting" (a slow breathing bob, the default) and "Attack" (a wind-up and throw on the trigger
    /// "Attack", back to sitting after it).</summary>
    private static void AddAnimator(GameObject root, Transform figure)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddParameter(BossEnemy.AttackTrigger, AnimatorParameterType.Trigger);
        var sitting = animator.AddState(BossEnemy.SittingState).PlayTween(() =>
        {
            // Both states first reset the scale, since the tween left behind may have stopped
            // part-way and the next one would otherwise start from a squashed figure.
            figure.LocalScale = Vector3.One;
            return figure.TweenScale(new Vector3(1.04f, 0.96f, 1.04f), 0.9f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        });
        var attack = animator.AddState("Attack").PlayTween(() =>
        {
            figure.LocalScale = Vector3.One;
            return figure.TweenPunchScale(new Vector3(0.18f, 0.32f, 0.18f), 0.6f, 4);
        });
        animator.AddTransition(sitting, attack).WhenTrigger(BossEnemy.AttackTrigger);
        animator.AddTransition(attack, sitting).WithExitTime(0.7f);
    }

    /// <summary>A gold band with five points, each tipped with a ball, and a red jewel at the front: the gold one
    /// shared mesh, the jewel another.</summary>
    private static void AddCrown(Transform parent, Vector3 at, EnemyTemplates.FixedLooks looks)
    {
        var crown = new GameObject("Crown", parent);
        crown.Transform.LocalPosition = at;
        crown.Transform.LocalRotation = EngineMath.Euler(-8f, 0f, 0f);
        // The builders are passed uncalled: they run only while the cache is empty.
        var (gold, gem) = looks.CrownMeshes(CrownGold, CrownGem);
        EnemyTemplates.AddPart(crown.Transform, "Gold", gold, null, looks.Crown);
        EnemyTemplates.AddPart(crown.Transform, "Gem", gem, null, looks.CrownGem);
    }

    private static Mesh CrownGold()
    {
        // Slot 0 is the band, 1 to 5 the points and 6 to 10 their balls.
        var parts = new Mesh[11];
        parts[0] = MeshParts.Place(MeshFactory.Get(PrimitiveType.Cylinder, MeshDetail.High), new Vector3(0f, 0.2f, 0f), new Vector3(1.9f, 0.2f, 1.9f));
        var cube = MeshFactory.Get(PrimitiveType.Cube);
        var tip = MeshFactory.Get(PrimitiveType.Sphere, MeshDetail.Low);
        for (int i = 0; i < 5; i++)
        {
            // The quarter turn puts point 0 at the front: i = 0 gives a = 90 degrees and p = (0,
            // 0.62, 0.78). The others follow every 72 degrees.
            float a = MathF.Tau * i / 5f + MathF.PI / 2f;
            var p = new Vector3(0.78f * MathF.Cos(a), 0.62f, 0.78f * MathF.Sin(a));
            // The yaw of -a turns the cube's X axis outward along its own radius, and the roll of
            // 45 stands it on an edge.
            parts[1 + i] = MeshParts.Place(cube, p, EngineMath.Euler(0f, -a * EngineMath.Rad2Deg, 45f), new Vector3(0.34f, 0.5f, 0.34f));
            parts[6 + i] = MeshParts.Place(tip, p + new Vector3(0f, 0.36f, 0f), new Vector3(0.26f, 0.26f, 0.26f));
        }
        return MeshParts.Merge("CrownGold", parts);
    }

    /// <summary>
    /// Its z of 0.95 is half the band's width of 1.9, so the flattened ball sits half sunk in the
    /// band's front.
    /// </summary>
    private static Mesh CrownGem() =>
        MeshParts.Place(MeshFactory.Get(PrimitiveType.Sphere, MeshDetail.Low), new Vector3(0f, 0.22f, 0.95f), new Vector3(0.36f, 0.36f, 0.2f));
}
