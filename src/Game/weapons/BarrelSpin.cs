using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>Turns the big gun's barrel cluster with the firing point, which is what the gun spins.</summary>
public sealed class BarrelSpin : Behaviour
{
    public Transform? muzzle;

    /// <summary>The firing point's rest rotation; the spin is what it turned beyond it.</summary>
    public Quaternion muzzleRest = Quaternion.Identity;

    protected override void LateUpdate()
    {
        // a turn about the firing point's right axis is a turn about the gun's forward axis
        if (muzzle is not null) Transform.LocalRotation = muzzle.LocalRotation * Quaternion.Inverse(muzzleRest);
    }
}
