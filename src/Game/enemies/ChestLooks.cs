using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// How the chest shows a hit and its lid: a squash of the box on "Hit" and the lid swinging open or shut
/// on "Open". The chest's "Box" child is the body and "Lid" hinges at its back edge.
/// </summary>
public static class ChestLooks
{
    public const float OpenAngle = -110f;

    public static void Hit(TreasureChest chest)
    {
        var box = chest.Transform.Find("Box");
        if (box is null) return;
        box.KillTweens();
        box.LocalScale = Vector3.One;
        box.TweenPunchScale(new Vector3(0.12f, -0.1f, 0.12f), 0.2f, 3);
    }

    public static void Open(TreasureChest chest, bool open)
    {
        var lid = chest.Transform.Find("Box/Lid");
        if (lid is null) return;
        lid.KillTweens();
        if (open) lid.TweenLocalRotate(new Vector3(OpenAngle, 0f, 0f), 0.6f).SetEase(Ease.OutBounce);
        else lid.LocalRotation = Quaternion.Identity;
    }
}
