using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The six object pools of the game, bound once at start-up, with a spawn and a return per pool, plus
/// template and text loading by resource path. Spawning code sets parent, position and rotation itself.
/// </summary>
public sealed class ResourcesManager : SingletonBase<ResourcesManager>
{
    public const string BulletPoolName = "BulletPool";
    public const string GunModulePoolName = "GunModulePool";
    public const string ParticlePoolName = "ParticlePool";
    public const string MapPoolName = "MapPool";
    public const string EnemyPoolName = "EnemyPool";
    public const string JewelPoolName = "JewelPool";

    public ObjectPool bulletPool = null!;
    public ObjectPool gunModulePool = null!;
    public ObjectPool particlePool = null!;
    public ObjectPool mapPool = null!;
    public ObjectPool enemyPool = null!;
    public ObjectPool jewelPool = null!;

    /// <summary>Binds the pools the scene registered. A missing pool is a content error and stops start-up
    /// with its name.</summary>
    public void Init()
    {
        var pools = World.Current.Pools;
        bulletPool = pools.Get(BulletPoolName);
        gunModulePool = pools.Get(GunModulePoolName);
        particlePool = pools.Get(ParticlePoolName);
        mapPool = pools.Get(MapPoolName);
        enemyPool = pools.Get(EnemyPoolName);
        jewelPool = pools.Get(JewelPoolName);
    }

    /// <summary>A new copy of the template at <paramref name="path"/> named <paramref name="objName"/>,
    /// or null (with an error line) when there is no such template.</summary>
    public GameObject? Load(string path, string objName)
    {
        var template = World.Current.Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error(path + "load fail");
            return null;
        }
        var go = template.Instantiate();
        go.Name = objName;
        return go;
    }

    public GameObject? LoadUIPanle(string panelName) => Load("UI/Panel/" + panelName, panelName);

    /// <summary>The text resource at <paramref name="path"/>, or null (with an error line naming it).</summary>
    public string? LoadText(string path)
    {
        var text = World.Current.Resources.LoadText(path);
        if (text is null) Log.Error($"text resource \"{path}\" not found under {World.Current.Resources.ContentRoot}");
        return text;
    }

    public GameObject LoadBullet(string name) => bulletPool.Spawn(name);

    public void RecycleBullet(GameObject go) => bulletPool.Recycle(go);

    public GameObject LoadGunModule(string name) => gunModulePool.Spawn(name);

    public void RecycleGunModule(GameObject go) => gunModulePool.Recycle(go);

    public GameObject LoadParticle(string name) => particlePool.Spawn(name);

    public void RecycleParticle(GameObject go) => particlePool.Recycle(go);

    /// <summary>Returns the effect after <paramref name="time"/> seconds of game time.</summary>
    public void ResycleParticle(GameObject go, float time) => particlePool.Recycle(go, time);

    public GameObject LoadMapElement(string name) => mapPool.Spawn(name);

    public void RecycleMapElemrnt(GameObject go) => mapPool.Recycle(go);

    public GameObject LoadEnemy(string name) => enemyPool.Spawn(name);

    public void RecycleEnemy(GameObject go) => enemyPool.Recycle(go);

    /// <summary>Returns the enemy after <paramref name="time"/> seconds of game time (its death animation).</summary>
    public void RecycleEnemy(GameObject go, float time) => enemyPool.Recycle(go, time);

    public GameObject LoadJewel(string name) => jewelPool.Spawn(name);

    public void RecycleJewel(GameObject go) => jewelPool.Recycle(go);
}
