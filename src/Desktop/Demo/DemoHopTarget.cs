using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Demo;

/// <summary>
/// A target that moves on to its next spot once <see cref="Mover"/> has come within <see cref="Reach"/> of it
/// and stayed there for <see cref="Rest"/> seconds, so an arriver or an avoider keeps going back and forth.
/// </summary>
internal sealed class DemoHopTarget : Behaviour
{
    public Vector3[] Spots = [];
    public Transform? Mover;
    public float Reach = 0.6f;
    public float Rest = 1.2f;

    private int _spot;
    private float _waited;

    protected internal override void Start()
    {
        if (Spots.Length > 0) Transform.Position = Spots[0];
    }

    protected internal override void Update()
    {
        if (Mover is null || Spots.Length < 2) return;
        var d = Mover.Position - Transform.Position;
        d.Y = 0f;
        if (d.Length() > Reach)
        {
            _waited = 0f;
            return;
        }
        _waited += Time.DeltaTime;
        if (_waited < Rest) return;
        _waited = 0f;
        _spot = (_spot + 1) % Spots.Length;
        Transform.Position = Spots[_spot];
    }
}
