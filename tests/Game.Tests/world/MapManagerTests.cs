/*
 * Checks the course that the map manager lays out from a level: platforms, the ladders of steps
 * between them, the walking path, enemy places and colours. A test describes a level with LevelOf,
 * builds it with Load, then compares the placed objects and the lists in GameData and EnemyManager
 * with positions worked out by hand. Platforms are chained: a ladder's steps hang under the
 * platform they leave, and the last step is where the next platform starts. A platform's child 0
 * is its body and its steps follow from child 1, which the child indices in these tests rely on.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class MapManagerTests : SceneTest
{
    private static readonly Quaternion Yaw10 = EngineMath.Euler(0f, 10f, 0f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts from a
    /// freshly built scene.
    /// </summary>
    public MapManagerTests() => BuildScene();

    [Fact]
    public void Default_three_platform_level_lays_the_path_point_by_point()
    {
        var map = Load(LevelOf(new PlatForm(), new PlatForm(), new PlatForm()));
        var data = GameData.Instance;

        // start and end of each platform, the ladders rising 3.6 over 9 units, the finish 2 past the finish platform
        Vector3[] expected =
        [
            new(0f, 0f, 0f), new(0f, 0f, 20f),
            new(0f, 3.6f, 29f), new(0f, 3.6f, 49f),
            new(0f, 7.2f, 58f), new(0f, 7.2f, 78f),
            new(0f, 7.2f, 86f),
        ];
        // Two points for each platform and one finish point: 3 × 2 + 1 = 7. Platform i therefore
        // starts at index 2i and ends at 2i + 1, which other tests use to pick a point.
        Assert.Equal(expected.Length, data.movePath.Count);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], data.movePath[i], what: $"movePath[{i}]");
        Assert.Equal(2, data.levelPorgress);

        // One enemy place per platform, 5 units short of its end: 20 - 5, 49 - 5 and 78 - 5.
        Vector3[] enemies = [new(0f, 0f, 15f), new(0f, 3.6f, 44f), new(0f, 7.2f, 73f)];
        var posis = EnemyManager.Instance.enemyPosis;
        Assert.Equal(enemies.Length, posis.Count);
        for (int i = 0; i < enemies.Length; i++) Near(enemies[i], posis[i], what: $"enemyPosis[{i}]");

        // the first step at the platform's end, the last 9 further and 3.6 higher, the next platform there
        Assert.Equal(4, map.platforms.Count);
        // The first two platforms have their ten steps each, but the last one gets the seven level
        // steps to the finish in place of its own ten.
        Assert.Equal(10 + 10 + 7, map.ladders.Count);
        Near(new Vector3(0f, 0f, 20f), map.ladders[0].Transform.Position, what: "first step");
        Near(new Vector3(0f, 3.6f, 29f), map.ladders[9].Transform.Position, what: "last step");
        Near(map.ladders[9].Transform.Position, map.platforms[1].Transform.Position, what: "platform 1");
        // The body's z scale is the platform's length, here the default of 20.
        Assert.Equal(new Vector3(10f, 1.5f, 20f), map.platforms[0].Transform.GetChild(0).LocalScale);
        Assert.Equal(MapTemplates.FinishPlatform, map.platforms[3].Name);
        // Seven steps one unit apart span six units, so the finish platform stands at 78 + 6 = 84.
        Near(new Vector3(0f, 7.2f, 84f), map.platforms[3].Transform.Position, what: "finish platform");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    public void Finish_ladder_has_seven_level_steps_whatever_the_last_ladder_number(int lastLadderNum)
    {
        // The last platform's ladderNum must have no effect: with 0, 3 or 12 the level still holds
        // the first platform's two steps and seven to the finish.
        var map = Load(LevelOf(new PlatForm { ladderNum = 2 }, new PlatForm { length = 16f, ladderNum = lastLadderNum }));
        Assert.Equal(2 + 7, map.ladders.Count);
        var last = map.platforms[1].Transform;
        Assert.Equal(1 + 7, last.ChildCount);
        for (int j = 0; j < 7; j++)
            Assert.Equal(new Vector3(0f, 0f, 16f + j), last.GetChild(1 + j).LocalPosition);
        // Child 7 is the seventh step, at local z = 16 + 6 = 22, since child 0 is the body.
        Near(last.GetChild(7).Position, map.platforms[2].Transform.Position, what: "finish platform");
        Near(last.GetChild(7).Position + new Vector3(0f, 0f, 2f), GameData.Instance.movePath[^1], what: "finish point");
        Assert.Equal(5, GameData.Instance.movePath.Count);
    }

    [Fact]
    public void UpRight_platform_turns_ten_degrees_and_its_ladder_drifts_right()
    {
        var map = Load(LevelOf(new PlatForm(), new PlatForm { dir = Direction.UpRight, length = 10f, ladderNum = 4 }, new PlatForm()));
        var turned = map.platforms[1].Transform;
        Near(Yaw10, turned.Rotation, "UpRight platform");
        Near(new Vector3(0f, 3.6f, 29f), turned.Position, what: "UpRight platform start");
        // Index 3 is the end of platform 1. Its 10 units run along the turned heading, so the end
        // point moves sideways as well as forward.
        Near(turned.Position + EngineMath.Rotate(Yaw10, new Vector3(0f, 0f, 10f)), GameData.Instance.movePath[3], what: "its end");

        // 0.2 right and 0.4 up per step, in the platform's own frame
        for (int j = 0; j < 4; j++)
        {
            var step = turned.GetChild(1 + j);
            Assert.Equal(new Vector3(0.2f * j, 0.4f * j, 10f + j), step.LocalPosition);
            Near(turned.TransformPoint(new Vector3(0.2f * j, 0.4f * j, 10f + j)), step.Position, what: $"step {j}");
        }
        // Child 4 is the last of the four steps, at (0.6, 1.2, 13) in the turned platform's frame.
        // The next platform must start at its world position.
        Near(turned.GetChild(4).Position, map.platforms[2].Transform.Position, what: "next platform");
        Near(Yaw10, map.platforms[2].Transform.Rotation, "an Up platform keeps the heading");
    }

    /// <summary>
    /// A right turn adds 10° and a left turn takes 10° off, while Up, Down and None add nothing.
    /// UpLeft, DownLeft, UpRight thus gives -10, -20, -10.
    /// </summary>
    [Theory]
    [InlineData(new[] { Direction.UpRight, Direction.UpRight, Direction.Up }, new[] { 10f, 20f, 20f })]
    [InlineData(new[] { Direction.UpLeft, Direction.DownLeft, Direction.UpRight }, new[] { -10f, -20f, -10f })]
    [InlineData(new[] { Direction.Down, Direction.DownRight, Direction.None }, new[] { 0f, 10f, 10f })]
    public void Turns_accumulate_from_platform_to_platform(Direction[] dirs, float[] yaws)
    {
        var platforms = new PlatForm[dirs.Length];
        // The ladders must not be empty here: a platform without steps does not hand its turn on
        // to the next one.
        for (int i = 0; i < dirs.Length; i++) platforms[i] = new PlatForm { dir = dirs[i], ladderNum = 3 };
        var map = Load(LevelOf(platforms));
        for (int i = 0; i < dirs.Length; i++)
            Near(EngineMath.Euler(0f, yaws[i], 0f), map.platforms[i].Transform.Rotation, $"platform {i}");
        // the finish platform keeps the last heading
        Near(EngineMath.Euler(0f, yaws[^1], 0f), map.platforms[^1].Transform.Rotation, "finish platform");
    }

    [Theory]
    [InlineData(Direction.Up, 0f, 0.4f)]
    [InlineData(Direction.Down, 0f, -0.4f)]
    [InlineData(Direction.UpLeft, -0.2f, 0.4f)]
    [InlineData(Direction.DownLeft, -0.2f, -0.4f)]
    [InlineData(Direction.DownRight, 0.2f, -0.4f)]
    [InlineData(Direction.None, 0f, 0f)]
    public void Ladder_steps_follow_the_platform_direction(Direction dir, float sx, float sy)
    {
        // The second platform is needed because the last one in a level gets the level finish
        // steps whatever its direction. Positions are local, so the platform's own 10° turn does
        // not show in the expected numbers.
        var map = Load(LevelOf(new PlatForm { dir = dir, ladderNum = 3 }, new PlatForm()));
        var pt = map.platforms[0].Transform;
        for (int j = 0; j < 3; j++) Assert.Equal(new Vector3(sx * j, sy * j, 20f + j), pt.GetChild(1 + j).LocalPosition);
    }

    [Fact]
    public void Ladder_steps_twist_from_the_platform_they_leave_to_the_one_they_reach()
    {
        var map = Load(LevelOf(new PlatForm { ladderNum = 5 }, new PlatForm { dir = Direction.UpRight }, new PlatForm()));
        var leaving = map.platforms[0].Transform;
        for (int m = 1; m <= 5; m++)
        {
            // Five steps have four gaps, so the twist runs 0, 0.25, 0.5, 0.75, 1 and both ends
            // match their platforms exactly.
            var want = EngineMath.Lerp(Quaternion.Identity, Yaw10, (m - 1) / 4f);
            Near(want, leaving.GetChild(m).Rotation, $"step {m}");
        }
        Near(Quaternion.Identity, leaving.GetChild(1).Rotation, "first step");
        Near(Yaw10, leaving.GetChild(5).Rotation, "last step");
    }

    [Fact]
    public void One_step_ladder_keeps_the_leaving_platform_orientation()
    {
        var map = Load(LevelOf(new PlatForm { ladderNum = 1 }, new PlatForm { dir = Direction.UpRight }, new PlatForm()));
        var step = map.platforms[0].Transform.GetChild(1);
        var r = step.Rotation;
        Assert.False(float.IsNaN(r.X) || float.IsNaN(r.W), "the 0 ÷ 0 twist must not poison the step");
        Near(Quaternion.Identity, r, "the single step");
        // A single step has offset zero: it sits at the platform's end with no rise, so the next
        // platform starts at z = 20 and y = 0.
        Near(new Vector3(0f, 0f, 20f), map.platforms[1].Transform.Position, what: "next platform starts on the step");
    }

    [Fact]
    public void Platform_without_a_ladder_lets_the_next_one_start_where_it_starts()
    {
        var map = Load(LevelOf(new PlatForm(), new PlatForm { dir = Direction.UpRight, ladderNum = 0 }, new PlatForm()));
        // The start of the next platform is moved only by steps, so with none both platforms share
        // one position, in spite of the length of platform 1.
        Near(map.platforms[1].Transform.Position, map.platforms[2].Transform.Position, what: "platform 2");
        // the heading it leaves behind is still the one before the turn
        Near(Quaternion.Identity, map.platforms[2].Transform.Rotation, "platform 2");
    }

    /// <summary>
    /// The expected index fits the remainder of the id by 4: 6 gives 2, 7 gives 3, and 12 starts
    /// over at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(12, 0)]
    public void Course_and_sky_colours_follow_the_level_id(int id, int k)
    {
        var map = Load(LevelOf(id, new PlatForm(), new PlatForm()));
        Assert.Equal(map.mapColor[k], map.m.GetColor(Material.DiffuseColorProperty));
        Assert.Equal(map.cameraColor[k], map.playerCamera.BackgroundColor);
    }

    [Fact]
    public void Ladder_steps_draw_as_an_unbroken_stair_without_faces_in_the_platform_faces()
    {
        // the last step of a ladder starts where the next platform starts, so a face of the step lying in the
        // platform's top or front face would flicker through it
        var map = Load(LevelOf(new PlatForm(), new PlatForm()));
        Assert.Equal(MapTemplates.FinishPlatform, map.platforms[2].Name);
        (GameObject Step, GameObject Platform)[] pairs = [(map.ladders[9], map.platforms[1]), (map.ladders[^1], map.platforms[2])];
        foreach (var (step, platform) in pairs)
        {
            // In the platform's own frame its top face lies at y = 0 and its front face at z = 0,
            // so a coordinate near zero means that the two faces coincide.
            var edge = platform.Transform.InverseTransformPoint(TopFrontEdge(step));
            Assert.True(MathF.Abs(edge.Y) > 0.005f, $"step top at {edge.Y} in the top face of {platform.Name}");
            Assert.True(MathF.Abs(edge.Z) > 0.005f, $"step front at {edge.Z} in the front face of {platform.Name}");
        }

        // each step's front rises from the tread below it and starts on it, so no sky shows between them
        var pt = map.platforms[0].Transform;
        // Only the first ladder's ten steps are compared, as nine neighbouring pairs, all in the
        // frame of the platform that carries them.
        for (int j = 0; j + 1 < 10; j++)
        {
            var lower = pt.InverseTransformPoint(TopFrontEdge(map.ladders[j]));
            var upperMesh = map.ladders[j + 1].Transform.Find("Mesh")!;
            var upperBottom = pt.InverseTransformPoint(upperMesh.TransformPoint(new Vector3(0f, -0.5f, -0.5f)));
            var lowerBack = pt.InverseTransformPoint(map.ladders[j].Transform.Find("Mesh")!.TransformPoint(new Vector3(0f, 0.5f, 0.5f)));
            Assert.True(upperBottom.Y <= lower.Y + 1e-4f, $"gap above step {j}: {upperBottom.Y} over {lower.Y}");
            Assert.True(upperBottom.Z <= lowerBack.Z + 1e-4f, $"gap behind step {j}: {upperBottom.Z} past {lowerBack.Z}");
        }
    }

    /// <summary>
    /// The mesh is a unit cube about its own centre with its front towards -Z, so this is the
    /// middle of the upper front edge, in world space.
    /// </summary>
    private static Vector3 TopFrontEdge(GameObject step) =>
        step.Transform.Find("Mesh")!.TransformPoint(new Vector3(0f, 0.5f, -0.5f));

    [Fact]
    public void Boss_level_is_laid_out_like_any_other()
    {
        var level = LevelOf(new PlatForm(), new PlatForm());
        level.levelType = LevelType.Boss;
        Load(level);
        Assert.Equal(5, GameData.Instance.movePath.Count);
    }

    [Fact]
    public void ResetMap_returns_the_whole_course_to_the_pool_and_the_next_build_reuses_it()
    {
        var map = Load(LevelOf(new PlatForm(), new PlatForm { dir = Direction.DownLeft }, new PlatForm()));
        // Copied because ResetMap empties both lists, and the objects are still needed for the
        // checks after it.
        var placed = new List<GameObject>(map.platforms);
        placed.AddRange(map.ladders);
        var pool = ResourcesManager.Instance.mapPool;
        int created = pool.Created;

        map.ResetMap();

        Assert.Empty(map.platforms);
        Assert.Empty(map.ladders);
        foreach (var go in placed)
        {
            Assert.False(go.ActiveSelf, go.Name + " is still out");
            // Steps were children of their platforms, so each has to go back under the pool's root
            // by itself.
            Assert.Same(pool.Root.Transform, go.Transform.Parent);
        }

        EnemyManager.Instance.ResetData();
        // Cleared by hand so that the seven points counted below belong to the second build alone.
        GameData.Instance.movePath.Clear();
        Load(LevelOf(new PlatForm(), new PlatForm(), new PlatForm()));
        // Both levels need four platforms and 10 + 10 + 7 steps, so the pool can serve the second
        // without creating anything. A larger second level would break this check.
        Assert.Equal(created, pool.Created);
        Assert.Equal(7, GameData.Instance.movePath.Count);
        Near(new Vector3(0f, 3.6f, 29f), map.platforms[1].Transform.Position, what: "rebuilt platform 1");
        // Platform 1 was turned by DownLeft in the first build, so a rotation left on a pooled
        // object would show here.
        Near(Quaternion.Identity, map.platforms[1].Transform.Rotation, "rebuilt platform 1");
        // One body and ten steps; a step still attached from the first build would raise the
        // count.
        Assert.Equal(11, map.platforms[0].Transform.ChildCount);
    }

}
