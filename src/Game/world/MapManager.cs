using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Lays the current level out as a course: platforms in a chain, each followed by a ladder to the start of
/// the next one, and a finish platform at the end. While it builds it records the walking path and where
/// each platform's enemies stand, and it colours the course and the sky by the level's id.
/// </summary>
public sealed class MapManager : MonoSingletonBase<MapManager>
{
    /// <summary>Shared material of the platforms and steps.</summary>
    public Material m = null!;

    /// <summary>The ladders' steps and their tread edges, shaded from the course colour.</summary>
    public Material? stepMaterial, treadMaterial;
    public Camera playerCamera = null!;
    public Level? level;
    public float ladderDisY = 0.4f;
    public float ladderDisZ = 1f;
    public float ladderDisX = 0.2f;
    public Vector3 rotationAngle = new(0f, 10f, 0f);
    public readonly List<GameObject> ladders = new();
    public readonly List<GameObject> platforms = new();
    public readonly List<Color> mapColor = new();
    public readonly List<Color> cameraColor = new();

    public override void Init()
    {
    }

    /// <summary>Builds the current level.</summary>
    public void LoadMap()
    {
        level = GameData.Instance.levelData!;
        // ids are authored non-negative; the positive modulus keeps a stray one from indexing out of range
        int k = ((level.id % 4) + 4) % 4;
        m.SetColor("_DiffuseColor", mapColor[k]);
        stepMaterial?.SetColor("_DiffuseColor", MapTemplates.StepShade(mapColor[k]));
        treadMaterial?.SetColor("_DiffuseColor", MapTemplates.TreadShade(mapColor[k]));
        playerCamera.BackgroundColor = cameraColor[k];
        if (level.levelType is LevelType.Genneral or LevelType.Boss) CreateMap();
    }

    public void CreateMap()
    {
        var data = GameData.Instance;
        var lvl = level!;
        data.movePath.Clear();
        data.levelPorgress = lvl.platForms.Count - 1;
        var pool = ResourcesManager.Instance.mapPool;
        var enemyPosis = EnemyManager.Instance.enemyPosis;

        var p = Vector3.Zero;
        var q = Quaternion.Identity;
        for (int i = 0; i < lvl.platForms.Count; i++)
        {
            var pf = lvl.platForms[i];
            StepOffsets(pf.dir, out float sx, out float sy, out Vector3? turn);

            var platform = pool.Spawn("Platform");
            platform.Transform.Position = p;
            platforms.Add(platform);
            platform.Transform.GetChild(0).LocalScale = new Vector3(10f, 1.5f, pf.length);
            platform.Transform.LocalRotation = q;
            if (turn is { } a) platform.Transform.Rotate(a, Space.Self);

            var pt = platform.Transform;
            data.movePath.Add(pt.Position);
            data.movePath.Add(pt.Position + pt.Forward * pf.length);
            enemyPosis.Add(pt.Position + pt.Forward * (0.75f * pf.length));

            if (i > 0) LoadderRotate(i - 1, pt.Rotation);
            if (i == lvl.platForms.Count - 1)
            {
                GreateFinishPlatform(platform);
                break;
            }

            float z = pt.LocalScale.Z;
            for (int j = 0; j < pf.ladderNum; j++)
            {
                var step = pool.Spawn("LadderStep");
                step.Transform.SetParent(pt, false);
                step.Transform.LocalPosition = new Vector3(sx * j, sy * j, pf.length / z + ladderDisZ * j);
                step.Transform.LocalRotation = Quaternion.Identity;
                ladders.Add(step);
                if (j == pf.ladderNum - 1)
                {
                    p = step.Transform.Position;
                    q = pt.LocalRotation;
                }
            }
        }
    }

    private void StepOffsets(Direction dir, out float sx, out float sy, out Vector3? turn)
    {
        switch (dir)
        {
            case Direction.Up: sx = 0f; sy = ladderDisY; turn = null; break;
            case Direction.Down: sx = 0f; sy = -ladderDisY; turn = null; break;
            case Direction.UpLeft: sx = -ladderDisX; sy = ladderDisY; turn = -rotationAngle; break;
            case Direction.DownLeft: sx = -ladderDisX; sy = -ladderDisY; turn = -rotationAngle; break;
            case Direction.UpRight: sx = ladderDisX; sy = ladderDisY; turn = rotationAngle; break;
            case Direction.DownRight: sx = ladderDisX; sy = -ladderDisY; turn = rotationAngle; break;
            default: sx = 0f; sy = 0f; turn = null; break;
        }
    }

    /// <summary>A straight level ladder of seven steps beyond the last platform, then the finish platform.</summary>
    public void GreateFinishPlatform(GameObject parent)
    {
        var pool = ResourcesManager.Instance.mapPool;
        var pt = parent.Transform;
        float bodyLength = pt.GetChild(0).LocalScale.Z;
        float z = pt.LocalScale.Z;
        Transform? last = null;
        for (int j = 0; j < 7; j++)
        {
            var step = pool.Spawn("LadderStep");
            step.Transform.SetParent(pt, false);
            step.Transform.LocalPosition = new Vector3(0f, 0f, bodyLength / z + ladderDisZ * j);
            step.Transform.LocalRotation = Quaternion.Identity;
            ladders.Add(step);
            last = step.Transform;
        }

        var finish = pool.Spawn("FinishPlatform");
        finish.Transform.Position = last!.Position;
        finish.Transform.LocalRotation = pt.LocalRotation;
        platforms.Add(finish);
        GameData.Instance.movePath.Add(finish.Transform.Position + finish.Transform.Forward * 2f);
    }

    /// <summary>Twists the steps of platform <paramref name="k"/>'s ladder evenly from the orientation of the
    /// platform they leave to <paramref name="r"/>, the orientation of the platform they reach.</summary>
    public void LoadderRotate(int k, Quaternion r)
    {
        var pt = platforms[k].Transform;
        int c = pt.ChildCount;
        if (c < 2) return;
        var r1 = pt.GetChild(1).Rotation;
        for (int i = 1; i < c; i++)
        {
            // a one-step ladder would divide 0 by 0: it keeps the leaving platform's orientation
            float t = c > 2 ? Math.Clamp((i - 1) / (float)(c - 2), 0f, 1f) : 0f;
            pt.GetChild(i).Rotation = EngineMath.Lerp(r1, r, t);
        }
    }

    /// <summary>Returns the whole course to the pool.</summary>
    public void ResetMap()
    {
        var pool = ResourcesManager.Instance.mapPool;
        for (int i = 0; i < platforms.Count; i++) pool.Recycle(platforms[i]);
        for (int i = 0; i < ladders.Count; i++) pool.Recycle(ladders[i]);
        platforms.Clear();
        ladders.Clear();
    }
}
