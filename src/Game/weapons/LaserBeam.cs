using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>The "LaserFX" beam: a band along its own right axis, cut where the ray struck.</summary>
public sealed class LaserBeam : Behaviour
{
    public LineRenderer? core;
    public LineRenderer? glow;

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
