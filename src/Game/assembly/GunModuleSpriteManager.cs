using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Decides which pieces the home screen offers for the level (the level file's module rows, the random kinds
/// drawn anew for every piece), takes them from the gun-module pool, drives the swelling of placed bombs, and
/// returns them all when the level starts.
/// </summary>
public sealed class GunModuleSpriteManager : MonoSingletonBase<GunModuleSpriteManager>
{
    public const string TemplateSuffix = "ModuleSprite";

    public readonly List<GunModuleSprite> gunModuleSprites = new();

    /// <summary>The world object the home panel lays the offered pieces out under.</summary>
    public Transform? piecesRoot;

    /// <summary>The marks that show where a carried piece would land.</summary>
    public LandingPreview? landingPreview;

    public override void Init()
    {
    }

    /// <summary>Fills the list for the current level, in file order. Pieces still listed (the home screen shown again
    /// without a level started in between, as a reset from the home screen does) go back to the pool first: kept,
    /// they would stay on the screen under the new ones and pile up with every such showing.</summary>
    public void CreateGunModuleSpeite()
    {
        RecycleAllSprite();
        var modules = GameData.Instance.levelData?.modules;
        if (modules is null) return;
        foreach (var row in modules)
        {
            for (int i = 0; i < row.num; i++)
            {
                var kind = Draw(row.moduleType);
                if (!ModuleKinds.IsPiece(kind))
                {
                    Log.Warning($"level {PlayerData.Instance.Level}: an offered piece of kind {row.moduleType} has no picture; it is left out");
                    break;
                }
                var go = ResourcesManager.Instance.LoadGunModule(kind + TemplateSuffix);
                var piece = go.GetComponent<GunModuleSprite>();
                if (piece is null)
                {
                    Log.Error($"GunModulePool: template {kind}{TemplateSuffix} has no piece component");
                    ResourcesManager.Instance.RecycleGunModule(go);
                    continue;
                }
                gunModuleSprites.Add(piece);
            }
        }
    }

    /// <summary>The random kinds become a uniformly drawn concrete one (any piece kind, or any but the bomb);
    /// others stay.</summary>
    public static GunModuleType Draw(GunModuleType kind) => kind switch
    {
        GunModuleType.RandomModuleAndBomb => Pick(ModuleKinds.All),
        GunModuleType.RandomModule => Pick(ModuleKinds.Plain),
        _ => kind,
    };

    private static GunModuleType Pick(ModuleKind[] kinds) => kinds[World.Current.Random.Range(0, kinds.Length)].Kind;

    public void FixedUpdateFrame(float time)
    {
        for (int i = 0; i < gunModuleSprites.Count; i++)
            if (gunModuleSprites[i] is BombModuleSprite bomb) bomb.Animation();
    }

    public void RecycleSprite(GunModuleSprite buller) => ResourcesManager.Instance.RecycleGunModule(buller.GameObject);

    public void RecycleAllSprite()
    {
        for (int i = 0; i < gunModuleSprites.Count; i++) RecycleSprite(gunModuleSprites[i]);
        gunModuleSprites.Clear();
    }
}
