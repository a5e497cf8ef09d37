using System.Globalization;
using System.Numerics;
using Stackshot.Desktop.UI;
using Stackshot.Platform;

namespace Stackshot.Desktop.Showcase;

/// <summary>
/// A scene that draws every kind of thing the backend knows: a course of coloured platforms joined by
/// ladders, figures with hit-point numbers, bullets with trails, a laser line, a particle burst, sprites
/// seen by an orthographic camera, and the UI panel of <see cref="ShowcaseUi"/> on a canvas of that camera, with
/// one piece dragged in front of the panel and one tucked behind it. The figures show the lit shader's effects:
/// the enemies walk, one is hit again and again, one dies over and over. It is the fixture of the screenshot test
/// and, scaled up, of the frame-cost harness.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Layer of the sprites the orthographic camera draws (the perspective one skips it).</summary>
    public const int SpriteLayer = 8;

    public const float PlatformWidth = 5f;
    public const float PlatformLength = 10f;
    public const float PlatformThickness = 0.6f;
    public const float StepRise = 0.3f;
    public const float StepRun = 0.6f;

    /// <summary>Where the showcase UI's Chinese text is drawn, as fractions of the window from its top-left
    /// corner (x0, y0, x1, y1): the screenshot test looks for glyph pixels there.</summary>
    public static readonly (float X0, float Y0, float X1, float Y1) ChineseTextRegion = (0.30f, 0.085f, 0.70f, 0.155f);

    /// <summary>Centre of the piece of sorting order 3 that lies across the panel's right edge (window fractions
    /// from the top-left; the edge is at x 0.724): it is drawn whole, in front of the panel.</summary>
    public static readonly Vector2 PieceInFront = new(0.724f, 0.66f);

    /// <summary>Centre of the piece of sorting order −1 across the same edge lower down: the panel covers its left half.</summary>
    public static readonly Vector2 PieceBehind = new(0.724f, 0.9f);

    /// <summary>Colour of both probe pieces.</summary>
    public static readonly Color PieceColor = Color.FromBytes(235, 60, 200);

    /// <summary>Builds the default showcase in the current world.</summary>
    public static ShowcaseMotion Build(int seed = 1) => Build(ShowcaseScale.Default, seed);

    public static ShowcaseMotion Build(ShowcaseScale scale, int seed = 1)
    {
        var rng = new Random(seed);
        RenderSettings.AmbientLight = new Color(0.58f, 0.6f, 0.68f);
        RenderSettings.AmbientGroundColor = new Color(0.66f, 0.58f, 0.5f); // a warm bounce under the cool sky
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = EngineMath.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.75f;

        var camGo = new GameObject("PlayerCamera");
        camGo.Transform.Position = new Vector3(0f, 6.5f, -8f);
        camGo.Transform.Rotation = EngineMath.Euler(28f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = ShowcasePalette.Sky;
        cam.CullingMask = ~(1 << SpriteLayer);
        cam.FarClipPlane = 400f;

        var mainGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        mainGo.Transform.Position = new Vector3(0f, 0f, -10f);
        var main = mainGo.AddComponent<Camera>();
        main.Orthographic = true;
        main.OrthographicSize = 5f;
        main.ClearFlags = CameraClearFlags.Depth;
        main.Depth = 1f;
        main.CullingMask = 1 << SpriteLayer;

        var motion = new GameObject("Showcase").AddComponent<ShowcaseMotion>();
        var course = new GameObject("Course");
        var platformTops = BuildCourse(course.Transform, scale);
        BuildFigures(course.Transform, platformTops, scale, rng, motion);
        BuildShots(motion, scale, platformTops);
        BuildSprites(main);
        motion.Sweep = ShowcaseUi.Build(main);
        return motion;
    }

    /// <summary>Platforms (coloured boxes) going forward and up, each joined to the next by a ladder of
    /// steps. Returns the centre of each platform's top face.</summary>
    private static List<Vector3> BuildCourse(Transform parent, ShowcaseScale scale)
    {
        var tops = new List<Vector3>(scale.Platforms);
        var stepMat = new Material("LadderStep");
        stepMat.SetColor(Material.DiffuseColorProperty, ShowcasePalette.Ladder);
        var mats = new Material[ShowcasePalette.Platforms.Length];
        for (int i = 0; i < mats.Length; i++)
        {
            mats[i] = new Material("Platform" + i);
            mats[i].SetColor(Material.DiffuseColorProperty, ShowcasePalette.Platforms[i]);
        }
        var start = new Vector3(0f, 0f, 0f); // near edge of the platform top
        for (int p = 0; p < scale.Platforms; p++)
        {
            // Every other platform steps sideways, so the course reads as a path rather than a corridor.
            float x = p % 2 == 0 ? 0f : (p % 4 == 1 ? 1.2f : -1.2f);
            start.X = x;
            var top = start + new Vector3(0f, 0f, PlatformLength * 0.5f);
            tops.Add(top);
            Primitives.Create(PrimitiveType.Cube, parent, top - new Vector3(0f, PlatformThickness * 0.5f, 0f),
                new Vector3(PlatformWidth, PlatformThickness, PlatformLength), mats[p % mats.Length], "Platform").Tag = "Platform";
            var end = start + new Vector3(0f, 0f, PlatformLength);
            if (p == scale.Platforms - 1) break;
            for (int s = 0; s < scale.StepsPerLadder; s++)
            {
                var c = end + new Vector3(0f, StepRise * (s + 1) - StepRise * 0.5f, StepRun * s + StepRun * 0.5f);
                Primitives.Create(PrimitiveType.Cube, parent, c - new Vector3(0, StepRise * 0.5f, 0),
                    new Vector3(1.8f, StepRise, StepRun), stepMat, "LadderStep").Tag = "LadderStep";
            }
            start = end + new Vector3(0f, StepRise * scale.StepsPerLadder, StepRun * scale.StepsPerLadder);
        }
        return tops;
    }

    private static void BuildFigures(Transform parent, List<Vector3> tops, ShowcaseScale scale, Random rng, ShowcaseMotion motion)
    {
        var skin = new Material("Skin");
        skin.SetColor(Material.DiffuseColorProperty, ShowcasePalette.Skin);
        var player = Figure(parent, tops[0] + new Vector3(0f, 0f, -3.2f), ShowcasePalette.Player, skin, 1.1f, null);
        player.Name = "Player";
        // the enemies walk (the player stands): one shared skin carries the walk for every head
        skin.SetFloat(Material.WalkSpeedProperty, 1f);
        player.Transform.Rotation = Quaternion.Identity; // looks down the course, back to the camera
        Primitives.Create(PrimitiveType.Cube, player.Transform, new Vector3(0.42f, 0.95f, 0.45f),
            new Vector3(0.22f, 0.22f, 0.9f), DiffuseMaterial("Gun", Color.FromBytes(70, 70, 90)), "Gun");

        // The rest spread over the enemy platforms, most on the nearest ones.
        int enemyPlatforms = Math.Max(1, tops.Count - 1);
        for (int i = 0; i < scale.Figures; i++)
        {
            int p = 1 + (i < 5 ? 0 : i % enemyPlatforms);
            var top = tops[Math.Min(p, tops.Count - 1)];
            float fx = (float)(rng.NextDouble() * 3.6 - 1.8);
            float fz = (float)(rng.NextDouble() * 6.0 - 3.0);
            int hp = 1 + rng.Next(24);
            float size = 0.75f + hp / 40f;
            var enemy = Figure(parent, top + new Vector3(fx, 0f, fz), ShowcasePalette.Enemies[i % ShowcasePalette.Enemies.Length], skin, size,
                hp.ToString(CultureInfo.InvariantCulture));
            enemy.Name = "Enemy";
            enemy.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.SetFloat(Material.WalkSpeedProperty, 1f);
            if (i == 1) motion.Struck = enemy.GetComponentInChildren<MeshRenderer>()!.SharedMaterial;
        }

        // one figure of a single colour in one mesh dies over and over beside the path
        var dying = new GameObject("Dying", parent);
        dying.Transform.LocalPosition = tops[Math.Min(1, tops.Count - 1)] + new Vector3(-1.8f, 0f, -2.5f);
        dying.Transform.Rotation = EngineMath.Euler(0f, 180f, 0f);
        dying.AddComponent<MeshFilter>().Mesh = MeshFactory.Figure();
        var dyingRenderer = dying.AddComponent<MeshRenderer>();
        dyingRenderer.SharedMaterial = DiffuseMaterial("Dying", ShowcasePalette.Enemies[0]);
        motion.Dying = dyingRenderer.SharedMaterial;
    }

    /// <summary>The shared figure's body and head (both standing on the figure's origin, so the shader's walk moves
    /// them as one); with a label, a hit-point number floats above it.</summary>
    private static GameObject Figure(Transform parent, Vector3 feet, Color body, Material skin, float size, string? hp)
    {
        var root = new GameObject("Figure", parent);
        root.Transform.LocalPosition = feet;
        root.Transform.LocalScale = new Vector3(size);
        root.Transform.Rotation = EngineMath.Euler(0f, 180f, 0f);
        Part(root.Transform, "Body", MeshFactory.FigureBody(), MeshFactory.FigureBody(MeshDetail.Low), DiffuseMaterial("Body", body));
        Part(root.Transform, "Head", MeshFactory.FigureHead(), MeshFactory.FigureHead(MeshDetail.Low), skin);
        if (hp is not null)
        {
            var labelGo = new GameObject("HpText", root.Transform);
            labelGo.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
            var label = labelGo.AddComponent<TextLabel>();
            label.Text = hp;
            label.FontSize = 0.7f;
            label.Color = Color.White;
            label.OutlineColor = Color.FromBytes(40, 40, 60);
            label.OutlineWidth = 0.06f;
        }
        return root;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Mesh far, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.FarMesh = far;
    }

    private static void BuildShots(ShowcaseMotion motion, ShowcaseScale scale, List<Vector3> tops)
    {
        var muzzle = tops[0] + new Vector3(0.46f, 1.05f, -2.2f);
        motion.Muzzle = muzzle;
        motion.Range = Math.Min(60f, PlatformLength * 3f);
        motion.Spread = scale.Bullets > 50 ? 2.2f : 0.9f;
        var bulletMat = DiffuseMaterial("Bullet", ShowcasePalette.Bullet, MaterialShader.Unlit);
        for (int i = 0; i < scale.Bullets; i++)
        {
            var b = Primitives.Create(PrimitiveType.Sphere, MeshDetail.Low, "Bullet", bulletMat);
            b.Tag = "Bullet";
            b.Transform.LocalScale = new Vector3(0.22f);
            b.Transform.Position = muzzle + new Vector3(((i * 37) % 9 - 4) / 4f * motion.Spread, 0.2f * (i % 3), motion.Range * i / Math.Max(1, scale.Bullets));
            var trail = b.AddComponent<TrailRenderer>();
            trail.Time = 0.25f;
            trail.StartWidth = 0.2f;
            trail.EndWidth = 0.02f;
            trail.Color = ShowcasePalette.Bullet.WithAlpha(0.9f);
            motion.Bullets.Add(b.Transform);
            motion.BulletTrails.Add(trail);
        }

        var target = tops[Math.Min(1, tops.Count - 1)] + new Vector3(-1.2f, 1f, 1.5f);
        var laserGo = new GameObject("LaserFX");
        var laser = laserGo.AddComponent<LineRenderer>();
        laser.SetPosition(0, muzzle + new Vector3(-0.9f, 0f, 0f));
        laser.SetPosition(1, target);
        laser.StartColor = ShowcasePalette.Laser;
        laser.EndColor = ShowcasePalette.Laser.WithAlpha(0.6f);
        laser.Width = 0.18f;
        motion.Laser = laser;

        var burstGo = new GameObject("BulletExplosion");
        burstGo.Transform.Position = target;
        var burst = burstGo.AddComponent<ParticleEffect>();
        burst.BurstCount = 40;
        burst.EmissionRate = 0f;
        burst.Duration = 0.2f;
        burst.StartLifetime = 0.9f;
        burst.StartSpeed = 4f;
        burst.StartSize = 0.35f;
        burst.GravityModifier = 0.6f;
        burst.StartColor = Color.FromBytes(255, 160, 40);
        motion.Burst = burst;

        var smokeGo = new GameObject("FireParticle");
        smokeGo.Transform.Position = muzzle + new Vector3(0f, 0f, 0.2f);
        smokeGo.Transform.Rotation = EngineMath.Euler(-20f, 0f, 0f);
        var flash = smokeGo.AddComponent<ParticleEffect>();
        flash.Looping = true;
        flash.EmissionRate = 30f;
        flash.StartLifetime = 0.25f;
        flash.StartSpeed = 3f;
        flash.StartSize = 0.25f;
        flash.Shape = ParticleShape.Cone;
        flash.StartColor = Color.FromBytes(255, 250, 200);
    }

    /// <summary>A row of overlapping pieces in the orthographic camera's view, ordered by sorting order and
    /// a sorting group, like pieces on the assembly grid.</summary>
    private static void BuildSprites(Camera main)
    {
        var tile = new Sprite("Tile", 100, 100, SpriteShape.RoundedRect) { CornerRadius = 22f };
        var jewel = new Sprite("Jewel", 80, 80, SpriteShape.Icon) { IconName = "diamond" };
        var star = new Sprite("Star", 80, 80, SpriteShape.Icon) { IconName = "star" };
        var group = new GameObject("Piece") { Layer = SpriteLayer };
        group.Transform.Position = new Vector3(2.1f, 4.2f, 0f);
        group.AddComponent<SortingGroup>().SortingOrder = 5;
        Piece(group.Transform, tile, new Vector3(0f, 0f, 0f), Color.FromBytes(255, 255, 255, 235), 0);
        Piece(group.Transform, jewel, new Vector3(0f, 0f, 0f), Color.FromBytes(80, 200, 255), 1);
        var loose = new GameObject("Loose") { Layer = SpriteLayer };
        loose.Transform.Position = new Vector3(1.35f, 4.2f, 0f);
        Piece(loose.Transform, tile, Vector3.Zero, Color.FromBytes(255, 255, 255, 235), 0);
        Piece(loose.Transform, star, Vector3.Zero, Color.FromBytes(255, 200, 40), 10);

        // pieces over the panel: in front of it with order 3, behind it with order −1
        var probe = new Sprite("Probe", 100, 100, SpriteShape.RoundedRect) { CornerRadius = 22f };
        foreach (var (at, order) in new[] { (PieceInFront, 3), (PieceBehind, -1) })
        {
            var go = new GameObject(order > 0 ? "DraggedPiece" : "TuckedPiece") { Layer = SpriteLayer };
            go.Transform.Position = main.ViewportToWorldPoint(new Vector3(at.X, 1f - at.Y, 10f));
            Piece(go.Transform, probe, Vector3.Zero, PieceColor, order);
            go.Transform.GetChild(0).LocalScale = new Vector3(0.35f);
        }
    }

    private static void Piece(Transform parent, Sprite sprite, Vector3 pos, Color color, int order)
    {
        var go = new GameObject(sprite.Name, parent) { Layer = SpriteLayer };
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = new Vector3(0.6f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.SortingOrder = order;
    }

    private static Material DiffuseMaterial(string name, Color color, MaterialShader shader = MaterialShader.Lit)
    {
        var m = new Material(name, shader);
        m.SetColor(Material.DiffuseColorProperty, color);
        m.Color = color;
        return m;
    }
}
