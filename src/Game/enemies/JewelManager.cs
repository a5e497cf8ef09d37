using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>The jewels in flight or lying on the course, moved every step until each is counted.</summary>
public sealed class JewelManager : MonoSingletonBase<JewelManager>
{
    public const string JewelName = "Jewel";

    public readonly List<Jewel> jewels = new(16);

    /// <summary>Drops a jewel at <paramref name="posi"/>; one time in three it flies the other way.</summary>
    public void CreatJewel(Vector3 posi, Vector3 dic)
    {
        var go = ResourcesManager.Instance.LoadJewel(JewelName);
        go.Transform.Position = posi;
        if (World.Current.Random.Range(-1, 2) == -1) dic = -dic;
        var jewel = go.GetComponent<Jewel>()!;
        jewel.Init(dic);
        jewels.Add(jewel);
    }

    public void FixedUpdateFrame(float time)
    {
        for (int i = 0; i < jewels.Count; i++) jewels[i].Move(time);
    }

    public void RecycleJewel(Jewel jewel)
    {
        jewels.Remove(jewel);
        ResourcesManager.Instance.RecycleJewel(jewel.GameObject);
    }

    /// <summary>Takes every jewel off the course at once (the level is being torn down). Each still counts,
    /// as it would have on landing, into the run and the saved total; it does not fly to the HUD's counter,
    /// which is leaving the screen.</summary>
    public void CollectAllJewel()
    {
        int n = jewels.Count;
        if (n == 0) return;
        for (int i = n - 1; i >= 0; i--) ResourcesManager.Instance.RecycleJewel(jewels[i].GameObject);
        jewels.Clear();
        GameData.Instance.curJewelCount = Counters.Add(GameData.Instance.curJewelCount, n);
        PlayerData.Instance.CurJewelCount = Counters.Add(PlayerData.Instance.CurJewelCount, n);
    }
}
