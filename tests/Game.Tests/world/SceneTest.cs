using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// A test that composes the real game scene but does not tick it, so the game manager's start-up never runs
/// and each test wires up just the managers it looks at.
/// </summary>
public abstract class SceneTest : GameWorldTest
{
    protected const float Eps = 1e-4f;

    /// <summary>Builds the game scene on a screen of this size, binds the pools and lays the canvases out
    /// the way the window does before it draws.</summary>
    protected void BuildScene(int width = 1080, int height = 1920)
    {
        BuildGame(Options with { Width = width, Height = height });
        ResourcesManager.Instance.Init();
        World.Ui.UpdateLayout(width, height);
    }

    /// <summary>A level of these platforms, entry 0 being the start platform.</summary>
    protected static Level LevelOf(params PlatForm[] platforms) => LevelOf(1, platforms);

    protected static Level LevelOf(int id, params PlatForm[] platforms)
    {
        var level = new Level { id = id };
        level.platForms.AddRange(platforms);
        return level;
    }

    /// <summary>Makes <paramref name="level"/> the current one and lays its course out.</summary>
    protected static MapManager Load(Level level)
    {
        GameData.Instance.levelData = level;
        var map = MapManager.Instance;
        map.LoadMap();
        return map;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float eps = Eps, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"{what} expected {expected}, got {actual}");

    protected static void Near(Quaternion expected, Quaternion actual, string? what = null) =>
        Assert.True(EngineMath.Angle(expected, actual) < 0.01f,
            $"{what} expected {EngineMath.ToEuler(expected)}, got {EngineMath.ToEuler(actual)}");
}
