using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The figures of the enemy pool: "Enemy", "EnemyBall" and "BossEnemy". An enemy's origin is 0.6 above its
/// feet (the stand points are raised by that much); its first child "Body" holds the figure, with the feet
/// at the child's origin so a split stretches it about them. Every figure casts a blob shadow.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>Height of an enemy's origin above its feet.</summary>
    public const float FootDrop = 0.6f;

    /// <summary>Height of a hit-point number, in world units at grade 0.</summary>
    public const float LabelSize = 1.35f;

    /// <summary>Distance from the camera past which a figure and its face take their coarser meshes: there a
    /// figure stands under a hundred pixels tall and the finer cut shows no difference.</summary>
    internal const float FarDistance = 15f;

    private const float BodyRadius = 0.45f;
    private const float BodyHeight = 1.8f;

    /// <summary>Registers the three templates and puts them into the enemy pool.</summary>
    public static void Register(World world, ObjectPool enemyPool)
    {
        var fixedLooks = new FixedLooks();
        enemyPool.AddTemplate(world.Resources.RegisterTemplate("Enemy/" + nameof(EnemyType.Enemy), () => BuildEnemy(fixedLooks)));
        enemyPool.AddTemplate(world.Resources.RegisterTemplate("Enemy/" + nameof(EnemyType.EnemyBall), () => BuildBall(fixedLooks)));
        enemyPool.AddTemplate(world.Resources.RegisterTemplate("Enemy/" + nameof(EnemyType.BossEnemy), () => EnemyBossTemplate.Build(fixedLooks)));
    }

    /// <summary>Materials of the parts that never change look.</summary>
    internal sealed class FixedLooks
    {
        public readonly Material Eye = TemplateMaterials.Lit("EnemyEye", EnemyPalette.Eye);
        public readonly Material EyeWhite = TemplateMaterials.Lit("EnemyEyeWhite", EnemyPalette.EyeWhite);
        public readonly Material Crown = TemplateMaterials.Lit("BossCrown", EnemyPalette.Crown);
        public readonly Material CrownGem = TemplateMaterials.Lit("BossCrownGem", EnemyPalette.CrownGem);

        private readonly Dictionary<(Vector3, float, float), EyeMeshes> _eyes = new();
        private (Mesh Gold, Mesh Gem)? _crown;

        /// <summary>The boss crown's two shared meshes, made the first time they are asked for.</summary>
        public (Mesh Gold, Mesh Gem) CrownMeshes(Func<Mesh> gold, Func<Mesh> gem) => _crown ??= (gold(), gem());

        /// <summary>The shared meshes of a pair of eyes of that placement, made the first time it is asked for.</summary>
        public EyeMeshes Eyes(Vector3 centre, float spread, float size)
        {
            if (!_eyes.TryGetValue((centre, spread, size), out var eyes))
                _eyes.Add((centre, spread, size), eyes = EyeMeshes.Build(centre, spread, size));
            return eyes;
        }
    }

    private static GameObject BuildEnemy(FixedLooks looks)
    {
        var root = new GameObject(nameof(EnemyType.Enemy)) { Tag = "Enemy", Layer = GameLayers.Enemy };
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -FootDrop, 0f);
        var look = EnemyLooks.Get(0, EnemyLooks.IdleEntry) ?? new Material("EnemyLook");
        // one mesh with its origin at the feet, so the figure shader's hit, walk and death effects move it whole
        var figure = new GameObject("Figure", body.Transform);
        figure.AddComponent<MeshFilter>().Mesh = MeshFactory.Figure();
        var skin = figure.AddComponent<MeshRenderer>();
        skin.SharedMaterial = look;
        skin.FarMesh = MeshFactory.Figure(MeshDetail.Low);
        skin.FarDistance = FarDistance;
        figure.Transform.LocalScale = new Vector3(1.3f, 1.1f, 1.3f);
        var anim = figure.AddComponent<AnimMapMgr>();
        anim.mRenderer = skin;
        var face = new GameObject("Face", figure.Transform);
        AddEyes(face.Transform, new Vector3(0f, 1.39f, 0.2f), 0.1f, 0.13f, looks);
        anim.faceParts.Add(face);

        AddShadow(root.Transform, 1.25f);
        var cc = root.AddComponent<CharacterController>();
        cc.Radius = BodyRadius;
        cc.Height = BodyHeight;
        cc.Center = new Vector3(0f, BodyHeight * 0.5f - FootDrop, 0f);
        cc.Enabled = false;
        var hitBox = root.AddComponent<CapsuleCollider>();
        hitBox.IsTrigger = true;
        hitBox.Radius = BodyRadius + 0.05f;
        hitBox.Height = BodyHeight;
        hitBox.Center = cc.Center;
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var enemy = root.AddComponent<Enemy>();
        enemy.characterController = cc;
        enemy.textNum = AddLabel(root.Transform, new Vector3(0f, 1.75f - FootDrop + 0.55f, 0f), LabelSize);
        return root;
    }

    private static GameObject BuildBall(FixedLooks looks)
    {
        var root = new GameObject(nameof(EnemyType.EnemyBall)) { Tag = "Enemy", Layer = GameLayers.Enemy };
        var body = new GameObject("Body", root.Transform);
        var ball = Primitives.Create(PrimitiveType.Sphere, body.Transform, Vector3.Zero, new Vector3(1.3f, 1.3f, 1.3f),
            new Material("EnemyBall"), "Ball");
        var ballSkin = ball.GetComponent<MeshRenderer>()!;
        ballSkin.FarMesh = MeshFactory.Get(PrimitiveType.Sphere, MeshDetail.Low);
        ballSkin.FarDistance = FarDistance;
        AddEyes(body.Transform, new Vector3(0f, 0.12f, 0.56f), 0.17f, 0.22f, looks);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.7f;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var enemyBall = root.AddComponent<EnemyBall>();
        enemyBall.ballRenderer = ballSkin;
        enemyBall.text = AddLabel(root.Transform, new Vector3(0f, 1.15f, 0f), LabelSize);
        return root;
    }

    /// <summary>Two round eyes with dark pupils, looking along the figure's forward axis: the whites one mesh,
    /// the pupils another, each coarser from afar.</summary>
    internal static void AddEyes(Transform parent, Vector3 centre, float spread, float size, FixedLooks looks)
    {
        var eyes = looks.Eyes(centre, spread, size);
        AddPart(parent, "EyeWhites", eyes.Whites, eyes.FarWhites, looks.EyeWhite);
        AddPart(parent, "Pupils", eyes.Pupils, eyes.FarPupils, looks.Eye);
    }

    /// <summary>A child drawing a shared mesh in the figure's space, with its coarser cut from afar if it has one.</summary>
    internal static MeshRenderer AddPart(Transform parent, string name, Mesh mesh, Mesh? far, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.FarMesh = far;
        r.FarDistance = FarDistance;
        return r;
    }

    /// <summary>A soft dark disc lying flat under the figure's feet.</summary>
    internal static void AddShadow(Transform parent, float diameter) =>
        AddShadowAt(parent, new Vector3(0f, -FootDrop + 0.03f, 0f), diameter);

    /// <summary>A soft dark disc lying flat at <paramref name="localPosition"/>.</summary>
    internal static void AddShadowAt(Transform parent, Vector3 localPosition, float diameter)
    {
        var go = new GameObject("Shadow", parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);
        float s = diameter / SpriteCatalogue.Circle.WorldSize.X;
        go.Transform.LocalScale = new Vector3(s, s, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteCatalogue.Circle;
        sr.Color = EnemyPalette.Shadow;
        sr.SortingOrder = -10;
    }

    /// <summary>A bold white number with a dark outline, turned to the camera.</summary>
    internal static TextLabel AddLabel(Transform parent, Vector3 localPosition, float size)
    {
        var go = new GameObject("HpText", parent) { Layer = parent.GameObject.Layer };
        go.Transform.LocalPosition = localPosition;
        var label = go.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Color.White;
        label.OutlineColor = EnemyPalette.LabelOutline;
        label.OutlineWidth = 0.09f;
        label.Billboard = true;
        return label;
    }

    /// <summary>Keeps the feet of an enemy scaled by <paramref name="scale"/> on the ground its origin stands
    /// 0.6 above: the controller, the hit box, the figure and the shadow move so the scaled feet end there.</summary>
    public static void FitToGround(Enemy enemy, float scale)
    {
        float feet = -FootDrop / scale;
        var centre = new Vector3(0f, feet + BodyHeight * 0.5f, 0f);
        if (enemy.characterController is not null) enemy.characterController.Center = centre;
        var hitBox = enemy.GetComponent<CapsuleCollider>();
        if (hitBox is not null) hitBox.Center = centre;
        var t = enemy.Transform;
        t.GetChild(0).LocalPosition = new Vector3(0f, feet, 0f);
        var shadow = t.Find("Shadow");
        if (shadow is not null) shadow.LocalPosition = new Vector3(0f, feet + 0.03f / scale, 0f);
        var label = enemy.textNum?.Transform;
        if (label is not null)
        {
            label.LocalPosition = new Vector3(0f, feet + 2.3f, 0f);
            label.LocalScale = LabelScale(scale);
        }
    }

    /// <summary>The feedback of a hit: the number pops (the figure shader flashes and squashes the body).</summary>
    public static void HitPop(Enemy enemy)
    {
        var label = enemy.textNum?.Transform;
        if (label is not null)
        {
            label.KillTweens();
            var rest = LabelScale(enemy.Transform.LocalScale.Y);
            label.LocalScale = rest;
            label.TweenPunchScale(0.35f * rest, 0.25f, 4);
        }
    }

    /// <summary>The figure of a fresh split half jumps up once and lands (the body, so the walk goes on).</summary>
    public static void SplitHop(Enemy half)
    {
        var figure = half.Transform.GetChild(0).GetChild(0);
        figure.KillTweens();
        figure.LocalPosition = Vector3.Zero;
        figure.TweenPunchPosition(new Vector3(0f, 0.6f, 0f), 0.35f, 1, 0f);
    }

    /// <summary>The number's resting scale on a figure scaled by <paramref name="figureScale"/>: bigger figures
    /// carry bigger numbers, but not so big that they bury the crowd's.</summary>
    private static Vector3 LabelScale(float figureScale) => new(1f / MathF.Sqrt(figureScale));

    /// <summary>Undoes the hit feedback at once (an instance going back to the pool).</summary>
    public static void ClearPops(Enemy enemy)
    {
        var label = enemy.textNum?.Transform;
        if (label is not null)
        {
            label.KillTweens();
            label.LocalScale = LabelScale(enemy.Transform.LocalScale.Y);
        }
        var figure = enemy.Transform.GetChild(0).GetChild(0);
        figure.KillTweens();
        figure.LocalPosition = Vector3.Zero;
    }
}
