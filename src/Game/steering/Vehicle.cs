using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>
/// Sums the forces of the steering behaviours on its object every <see cref="ComputeInterval"/> seconds and
/// turns the sum into an acceleration, which stays in force until the next evaluation. Moving is left to a
/// subclass (<see cref="AILocomotion"/>).
/// </summary>
public class Vehicle : Behaviour
{
    /// <summary>The behaviours that contribute, in component order (collected at start).</summary>
    internal Steering[] _steerings = [];

    public float MaxSpeed = 10f;

    /// <summary>Limit of the summed force.</summary>
    public float MaxForce = 100f;

    internal float _sqrMaxSpeed;

    /// <summary>Acceleration = force ÷ mass.</summary>
    public float Mass = 1f;

    public Vector3 Velocity;

    /// <summary>How fast the object turns toward its velocity.</summary>
    public float Damping = 0.9f;

    /// <summary>Seconds between force evaluations.</summary>
    public float ComputeInterval = 0.2f;

    /// <summary>Keep movement and facing horizontal.</summary>
    public bool IsPlannar = true;

    internal Vector3 _steeringForce;
    internal Vector3 _acceleration;

    /// <summary>Time since the last evaluation.</summary>
    internal float _timer;

    private readonly List<Steering> _found = new();

    protected override void Start()
    {
        _steeringForce = Vector3.Zero;
        _timer = 0f;
        _sqrMaxSpeed = MaxSpeed * MaxSpeed;
        _found.Clear();
        GameObject.GetComponents(_found);
        _steerings = _found.ToArray();
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        _steeringForce = Vector3.Zero;
        if (_timer <= ComputeInterval) return;
        for (int i = 0; i < _steerings.Length; i++)
        {
            var s = _steerings[i];
            if (s.Enabled && !s.IsDestroyed) _steeringForce += s.Force() * s.weight;
        }
        _steeringForce = EngineMath.ClampMagnitude(_steeringForce, MaxForce);
        // A massless vehicle would get an infinite acceleration and leave the world as NaN: it stays put instead.
        _acceleration = Mass > 0f ? _steeringForce / Mass : Vector3.Zero;
        _timer = 0f;
    }
}
