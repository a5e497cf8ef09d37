using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>The "LaserFX" beam: a band along its own right axis, cut where the ray struck.</summary>
public sealed class LaserBeam : Behaviour
{
    public LineRenderer? core;
    public LineRenderer? glow;

    /// <summary>One laser tick of a firing point: its beam, made on first use as a child of <paramref name="at"/>
    /// <paramref name="offset"/> units out along its right axis, is shown exactly while <paramref name="isFire"/>
    /// (with the "Laser" sound each time it comes on);
    /// firing, a ray along that axis is cut at the first thing it meets (the beam ends there) and strikes it.</summary>
    /// <param name="byTag">How the struck chest is known (see <see cref="LaserHit.Strike"/>).</param>
    public static void Fire(ref GameObject? fx, Transform at, float offset, bool isFire, int layerMask, bool byTag)
    {
        bool wasOn = fx is not null && fx.ActiveSelf;
        if (fx is null)
        {
            fx = ResourcesManager.Instance.LoadParticle(WeaponTemplates.LaserFX);
            fx.Transform.SetParent(at, false);
            fx.Transform.LocalPosition = new Vector3(offset, 0f, 0f);
            fx.Transform.LocalRotation = Quaternion.Identity;
        }
        if (fx.ActiveSelf != isFire) fx.SetActive(isFire);
        if (!isFire) return;
        // one zap as the beam comes on (the first time, too); it stays quiet while it stays on
        if (!wasOn) AudioManager.Instance.PlaySound(SoundName.Laser);
        bool struck = Physics.Raycast(at.Position, at.Right, out var hit, Muzzle.RayLength, layerMask);
        Reach(fx, struck ? MathF.Max(0f, hit.Distance - offset) : Muzzle.RayLength);
        if (struck) LaserHit.Strike(hit.Collider, byTag);
    }

    /// <summary>Hides a beam without firing (play has stopped).</summary>
    public static void Off(GameObject? fx)
    {
        if (fx is not null && fx.ActiveSelf) fx.SetActive(false);
    }

    /// <summary>Cuts the beam of <paramref name="fx"/> to <paramref name="length"/> units.</summary>
    public static void Reach(GameObject fx, float length)
    {
        var beam = fx.GetComponent<LaserBeam>();
        if (beam is null) return;
        beam.SetLength(length);
    }

    public void SetLength(float length)
    {
        var end = new Vector3(length, 0f, 0f);
        core?.SetPosition(1, end);
        glow?.SetPosition(1, end);
    }
}
