using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>The "FireParticle" flash at a firing point: taken from the particle pool on the point's first
/// shot, kept on it, and burst again on every shot.</summary>
internal static class MuzzleFlash
{
    public const int Sparks = 5;

    public static void Fire(Transform at, Vector3 localPosition, ref ParticleEffect? flash)
    {
        Attach(at, localPosition, ref flash);
        flash!.Emit(Sparks);
    }

    /// <summary>Gives the point its flash, if it has none yet.</summary>
    public static void Attach(Transform at, Vector3 localPosition, ref ParticleEffect? flash)
    {
        if (flash is null || flash.IsDestroyed || flash.Transform.Parent != at)
        {
            var go = ResourcesManager.Instance.LoadParticle(WeaponTemplates.FireParticle);
            go.Transform.SetParent(at, false);
            go.Transform.LocalPosition = localPosition;
            // the flash's cone opens along its forward axis; shots leave along the point's right
            go.Transform.LocalRotation = EngineMath.Euler(0f, 90f, 0f);
            flash = go.GetComponent<ParticleEffect>()!;
        }
    }
}
