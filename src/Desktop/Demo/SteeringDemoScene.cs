/*
 * Lays out the whole demo in code: Build makes the light, camera, floor and heading, then calls
 * one method per zone. Each of those gets its centre from Zone and places everything relative to
 * it, makes its figures with Mover, and adds the steering components to the returned root. Where a
 * behaviour alone would stop or stray, a helper component moves the target on, restarts the path
 * or pulls the mover back. Nothing is kept here after Build; the motion comes from the components.
 */
using System.Numerics;
using AI;
using Stackshot.Platform;

namespace Stackshot.Desktop.Demo;

/// <summary>
/// The steering behaviours side by side on a plain floor, one labelled zone each: a seeker and a fleer round a
/// target the mouse moves, an arriver, a pursuer and its evader, a wanderer, a path follower over way points,
/// and an avoider crossing a field of obstacles (which turn black while it sees them).
/// </summary>
public static class SteeringDemoScene
{
    /// <summary>
    /// Height of mover roots and their targets above the floor. Both share it, so the direction
    /// from one to the other starts out level; pictures on the floor subtract it again.
    /// </summary>
    private const float Eye = 0.5f;
    private const float FigureScale = 1.3f; // movers' height: their look-ahead rays run at mid-body, clear of the floor

    private static readonly Color Floor = Color.FromBytes(250, 246, 238);
    private static readonly Color Ink = Color.FromBytes(40, 44, 70);

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.56f, 0.58f, 0.66f);
        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 0.62f;
        sun.Transform.Rotation = EngineMath.Euler(55f, -30f, 0f);

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 27f, -7.5f);
        // Must follow the position, from which the direction is worked out: 27 down over 20.7
        // forward, a view tilted about 52° below level.
        camGo.Transform.LookAt(new Vector3(0f, 0f, 13.2f));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.BackgroundColor = GamePalette.Sky[0];
        cam.FarClipPlane = 200f;

        var ground = Primitives.Create(PrimitiveType.Cube, "Floor", Lit("Floor", Floor));
        // Half the 0.5 thickness below zero, which puts the walking surface at y = 0. In depth the
        // slab runs from z = −6.5 to 27.5, enough for the zones from −5.5 to 26.5.
        ground.Transform.Position = new Vector3(0f, -0.25f, 10.5f);
        ground.Transform.LocalScale = new Vector3(17f, 0.5f, 34f);
        ground.AddComponent<BoxCollider>(); // the avoider walks on it

        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 2.2f, 28.6f);
        var text = title.AddComponent<TextLabel>();
        text.Text = "Steering behaviours";
        text.FontSize = 1.9f;
        text.Color = Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = 0.08f;

        SeekAndFlee(cam);
        Arrive();
        PursuitAndEvade();
        Wander();
        FollowPath();
        Avoidance();
    }

    // ---- zones ----

    private static void SeekAndFlee(Camera cam)
    {
        var center = Zone("Seek · Flee", new Vector3(0f, 0f, -1.5f), new Vector2(15f, 8f), GamePalette.Course[1]);
        var target = new GameObject("MouseTarget");
        target.Transform.Position = center + new Vector3(0f, Eye, 0f);
        var pointer = target.AddComponent<DemoPointerTarget>();
        pointer.View = cam;
        // Taken after the target is placed, so it includes the Eye height. The idle stroll moves
        // towards points at Home's height, and a Home on the floor would make the target sink.
        pointer.Home = target.Transform.Position;
        // World x from −7 to 7 and z from −5 to 2, half a unit inside the zone's edges. A pointer
        // over another zone falls outside and leaves the target to its stroll.
        pointer.Bounds = new Vector4(-7f, 7f, -5f, 2f);
        // The parent sits at Eye, so this offset puts the picture at y = 0.03, just above the
        // tile's top at 0.02; level with it, the two would flicker.
        FlatSprite(target.Transform, SpriteCatalogue.Icon("reticle"), 1.1f, GamePalette.Reticle, -Eye + 0.03f);
        Label(target.Transform, "target", 0.9f, 0.5f);

        var seeker = Mover("Seeker", center + new Vector3(-5f, 0f, -2f), Color.FromBytes(72, 196, 110), "seek", 5f, 12f);
        seeker.AddComponent<SteeringForSeek>().Target = target;

        var fleer = Mover("Fleer", center + new Vector3(4f, 0f, 1.5f), Color.FromBytes(255, 150, 60), "flee", 5f, 12f);
        var flee = fleer.AddComponent<SteeringForFlee>();
        flee.Target = target;
        flee.FearDistance = 3.5f;
        // Fleeing has no limit of its own, so the fleer needs the leash. The seeker goes without
        // one because its target stays within the zone.
        Leash(fleer, center, 5.5f, 2.2f);
    }

    /// <summary>
    /// The flag gets no position here: DemoHopTarget puts it on the first spot in Start, so Spots
    /// must be filled before that runs. It hops on once the arriver has stayed within 0.35 for the
    /// default 1.2 seconds.
    /// </summary>
    private static void Arrive()
    {
        var center = Zone("Arrive", new Vector3(-4f, 0f, 7f), new Vector2(7f, 7f), GamePalette.Course[3]);
        var flag = new GameObject("ArriveFlag");
        FlatSprite(flag.Transform, SpriteCatalogue.Icon("star"), 1.0f, Color.FromBytes(255, 196, 40), -Eye + 0.03f);
        var arriver = Mover("Arriver", center + new Vector3(-2f, 0f, -2.5f), Color.FromBytes(154, 110, 235), "arrive", 5f, 10f);
        var arrive = arriver.AddComponent<SteeringForArrive>();
        arrive.Target = flag;
        arrive.SlowDownDistance = 2.5f;
        var hop = flag.AddComponent<DemoHopTarget>();
        hop.Spots = [At(center, 2f, 2f), At(center, -2.2f, 1.5f), At(center, 1.5f, -2.3f)];
        hop.Mover = arriver.Transform;
        hop.Reach = 0.35f;
    }

    /// <summary>
    /// Both figures must exist before either gets its target, as each one chases or flees the
    /// other. The evader's top speed is higher, 4.4 against 4, and the leashes keep the chase on
    /// the tile.
    /// </summary>
    private static void PursuitAndEvade()
    {
        var center = Zone("Pursuit · Evade", new Vector3(4f, 0f, 7f), new Vector2(7f, 7f), GamePalette.Course[0]);
        var pursuer = Mover("Pursuer", center + new Vector3(-2.5f, 0f, -2.5f), Color.FromBytes(240, 80, 90), "pursue", 4f, 10f);
        var evader = Mover("Evader", center + new Vector3(1.5f, 0f, 1.5f), Color.FromBytes(255, 206, 60), "evade", 4.4f, 10f);
        pursuer.AddComponent<SteeringForPursuit>().Target = evader;
        evader.AddComponent<SteeringForEvade>().Target = pursuer;
        Leash(evader, center, 2f, 2f);
        Leash(pursuer, center, 2.2f, 2.2f);
    }

    private static void Wander()
    {
        var center = Zone("Wander", new Vector3(-4f, 0f, 15f), new Vector2(7f, 7f), GamePalette.Course[2]);
        var wanderer = Mover("Wanderer", center, Color.FromBytes(60, 190, 220), "wander", 3f, 8f);
        var wander = wanderer.AddComponent<SteeringForWander>();
        wander.WanderRaius = 1.5f;
        wander.WanderDistance = 2.5f;
        wander.WanderJitter = 0.8f;
        wander.IsPlannar = true;
        // A box of 1.9 on a zone reaching 3.5 from its centre leaves 1.6 for overshoot, since the
        // leash pulls back gradually and is no wall.
        Leash(wanderer, center, 1.9f, 1.9f);
    }

    private static void FollowPath()
    {
        var center = Zone("Follow path", new Vector3(4f, 0f, 15f), new Vector2(7f, 7f), GamePalette.Course[1]);
        Vector3[] spots = [At(center, -2.3f, -2.1f), At(center, 2.0f, -1.9f), At(center, 1.6f, 0.6f), At(center, -1.9f, 0.9f), At(center, 0.2f, 2.3f)];
        var points = new GameObject?[spots.Length];
        var line = new GameObject("Path").AddComponent<LineRenderer>();
        line.PositionCount = spots.Length;
        line.Width = 0.07f;
        line.Color = Ink.WithAlpha(0.35f);
        for (int i = 0; i < spots.Length; i++)
        {
            var p = new GameObject("WayPoint" + i);
            p.Transform.Position = spots[i];
            FlatSprite(p.Transform, SpriteCatalogue.Circle, 0.42f, Ink.WithAlpha(0.55f), -Eye + 0.03f);
            // The same spots serve way points and line, but the line is lowered to 0.04, above the
            // tile at 0.02 and the dots at 0.03.
            line.SetPosition(i, spots[i] with { Y = 0.04f });
            points[i] = p;
        }
        // Mover adds Eye itself, so the spot's height is reset first; otherwise the follower would
        // start at 1.0 instead of 0.5.
        var follower = Mover("Follower", spots[0] with { Y = 0f }, Color.FromBytes(255, 110, 170), "follow", 4f, 10f);
        var path = follower.AddComponent<SteeringFollowPath>();
        path.wayPoints = points;
        path.slowDownDistance = 1.5f;
        // Sends the follower from the last point straight back to the first, a stretch that the
        // drawn line does not show.
        follower.AddComponent<DemoPathLoop>().Path = path;
    }

    private static void Avoidance()
    {
        var center = Zone("Avoid obstacles", new Vector3(0f, 0f, 23f), new Vector2(15f, 7f), GamePalette.Course[2]);
        var obstacle = Lit("Obstacle", Color.White);
        // Offsets from the centre, with Y used as z. The middle four alternate between about 0.7
        // and −0.3, across the straight way between the two goals, so the avoider has to weave.
        Vector2[] blocks = [new(-3.8f, 0.75f), new(-1.2f, -0.3f), new(1.4f, 0.7f), new(4.0f, -0.35f), new(-2.5f, 2.3f), new(0.2f, -1.7f), new(2.8f, 2.3f)];
        foreach (var b in blocks)
        {
            // round pillars: a mover that still touches one slides round it rather than catching on a corner
            var go = Primitives.Create(PrimitiveType.Cylinder, "Obstacle", obstacle);
            go.Tag = SteeringForCollisionAvoidance.ObstacleTag;
            go.Transform.Position = center + new Vector3(b.X, 0.6f, b.Y);
            go.Transform.LocalScale = new Vector3(1.1f, 0.6f, 1.1f);
            var pillar = go.AddComponent<CapsuleCollider>();
            pillar.Height = 4f;
        }
        var goal = new GameObject("AvoidGoal");
        FlatSprite(goal.Transform, SpriteCatalogue.Icon("diamond"), 0.8f, Color.FromBytes(80, 200, 255), -Eye + 0.03f);
        var avoider = Mover("Avoider", center + new Vector3(-6f, 0f, 0f), Color.FromBytes(52, 120, 246), "avoid", 3f, 24f);
        // On a character controller, under gravity: what the look-ahead misses it slides along instead of crossing.
        var body = avoider.AddComponent<CharacterController>();
        // Height, Center and Eye belong together: the capsule's middle is at 0.5 + 0.05 and half
        // its height is 0.55, so it reaches from the floor at 0 up to 1.1.
        body.Height = 1.1f;
        body.Radius = 0.35f;
        body.Center = new Vector3(0f, 0.05f, 0f);
        avoider.AddComponent<SteeringForSeek>().Target = goal;
        avoider.GetComponent<SteeringForSeek>()!.weight = 0.4f;
        var avoid = avoider.AddComponent<SteeringForCollisionAvoidance>();
        avoid.AvoidanceForce = 24f;
        avoid.MAX_SEE_AHEAD = 3f;
        var hop = goal.AddComponent<DemoHopTarget>();
        // The first spot is at the far end from the avoider's start at x = −6, so it crosses the
        // field at once.
        hop.Spots = [At(center, 6.2f, 0.5f), At(center, -6.2f, -0.2f)];
        hop.Mover = avoider.Transform;
        // Seeking does not settle on the goal as arriving does, so a pass has to count: at speed 3
        // the avoider covers 0.6 in the 0.2 seconds of Rest, well within a circle 1.6 across.
        hop.Reach = 0.8f;
        hop.Rest = 0.2f;
    }

    // ---- pieces ----

    /// <summary>A tinted tile of the floor with its title at the near edge; returns its centre on the floor.</summary>
    private static Vector3 Zone(string title, Vector3 center, Vector2 size, Color tint)
    {
        var tile = Primitives.Create(PrimitiveType.Cube, "Zone", Lit("Zone", Color.Lerp(Color.White, tint, 0.42f)));
        tile.Transform.Position = center + new Vector3(0f, 0.01f, 0f);
        // Leaves a margin of 0.2 on every side, so a zone 7 wide gets a tile of 6.6. At 0.02 thick
        // and centred on 0.01, it rests on the floor.
        tile.Transform.LocalScale = new Vector3(size.X - 0.4f, 0.02f, size.Y - 0.4f);
        var labelGo = new GameObject("Title");
        // The camera stands on the low-z side, so the near edge is at minus half the depth: −2.95
        // from the centre for a zone 7 deep.
        labelGo.Transform.Position = center + new Vector3(0f, 0.35f, -size.Y * 0.5f + 0.55f);
        var label = labelGo.AddComponent<TextLabel>();
        label.Text = title;
        label.FontSize = 0.8f;
        label.Color = Color.White;
        label.OutlineColor = Ink;
        label.OutlineWidth = 0.09f;
        return center;
    }

    /// <summary>A round-headed figure that looks where it goes, with a nose to show its heading, a blob
    /// shadow and its behaviour's name over its head.</summary>
    private static GameObject Mover(string name, Vector3 feet, Color body, string caption, float maxSpeed, float maxForce)
    {
        var root = new GameObject(name);
        root.Transform.Position = feet + new Vector3(0f, Eye, 0f);
        // the look (a size up from the moving parts) hangs under one child, so the mover's own transform
        // and any controller keep plain unit sizes
        var figure = new GameObject("Figure", root.Transform).Transform;
        // Puts the figure's origin back at the feet, so that scaling by 1.3 grows it upwards and
        // not through the floor.
        figure.LocalPosition = new Vector3(0f, -Eye, 0f);
        figure.LocalScale = new Vector3(FigureScale);
        var skin = Lit("Skin", GamePalette.Skin);
        Primitives.Create(PrimitiveType.Capsule, figure, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.55f, 0.7f), Lit(name, body), "Body");
        Primitives.Create(PrimitiveType.Sphere, figure, new Vector3(0f, 1.36f, 0f), new Vector3(0.5f), skin, "Head");
        // Placed on the +Z side of the head, which marks the root's forward direction.
        Primitives.Create(PrimitiveType.Sphere, figure, new Vector3(0f, 1.36f, 0.25f), new Vector3(0.14f), Lit("Nose", Ink), "Nose");
        // Scaled with the figure: 0.02 becomes 0.026 above the floor, still clear of the tile's
        // top at 0.02.
        FlatSprite(figure, SpriteCatalogue.Circle, 0.85f, Color.Black.WithAlpha(0.22f), 0.02f);
        // Hangs on the unscaled root to keep its text size, so the height is scaled by hand: 1.69
        // above the root is 2.19 above the floor, over a head that ends near 2.09.
        Label(root.Transform, caption, 1.3f * FigureScale, 0.58f);
        var v = root.AddComponent<AILocomotion>();
        v.MaxSpeed = maxSpeed;
        v.MaxForce = maxForce;
        return root;
    }

    /// <summary>A pull back to the zone beyond a box round its centre, so a mover whose behaviour has no
    /// bounds stays on its own tile.</summary>
    private static void Leash(GameObject mover, Vector3 home, float halfWidth, float halfDepth)
    {
        var leash = mover.AddComponent<DemoLeash>();
        leash.Home = home;
        // The second component limits z, not y; the leash exerts no vertical pull, so home may lie
        // on the floor.
        leash.Extent = new Vector2(halfWidth, halfDepth);
    }

    private static void Label(Transform parent, string text, float height, float size)
    {
        var go = new GameObject("Caption", parent);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.OutlineColor = Ink;
        label.OutlineWidth = 0.08f;
    }

    /// <summary>A picture lying on the floor under <paramref name="parent"/>'s origin.</summary>
    private static void FlatSprite(Transform parent, Sprite sprite, float size, Color color, float height)
    {
        var go = new GameObject(sprite.Name, parent);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        go.Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);
        // One factor for all axes, taken from the width, keeps the picture's proportions: a sprite
        // 2 wide asked for at size 1 is scaled by 0.5. The sprite's width must not be zero.
        go.Transform.LocalScale = new Vector3(size / sprite.WorldSize.X);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
    }

    /// <summary>
    /// Expects a centre on the floor, as Zone returns it, and lifts the point to the movers'
    /// height.
    /// </summary>
    private static Vector3 At(Vector3 center, float x, float z) => center + new Vector3(x, Eye, z);

    private static Material Lit(string name, Color color)
    {
        var m = new Material(name);
        m.Color = color;
        return m;
    }
}
