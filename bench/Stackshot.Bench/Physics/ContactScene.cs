using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Bench.Physics;

/// <summary>
/// The busiest scene of a level, for contacts: 60 static boxes (20 platforms, 40 ladder steps), 80 enemy
/// controllers standing on the platforms and 400 trigger bullets on kinematic bodies flying down the course
/// at 80 units per second. Enemies recycle the bullets that reach them, the gun relaunches spent ones.
/// A scale of N lays N such courses side by side (N times every count, the same density), so the cost of a
/// step should grow by N and no more.
/// </summary>
public sealed class ContactScene
{
    public const float Dt = 0.02f;
    private const int Platforms = 20, Steps = 40, Enemies = 80, Bullets = 400, Muzzles = 8;
    private const float BulletSpeed = 80f, Flight = 1f;

    private readonly List<CharacterController> _enemies = new();
    private readonly List<Transform> _bullets = new();
    private readonly float[] _age;
    private readonly List<float> _lanes = new();
    private int _step;

    public World World { get; }

    /// <summary>Colliders in the scene (all of them take part).</summary>
    public int ColliderCount => World.Physics.ColliderCount;

    public ContactScene(int scale = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        World = World.Reset();
        _age = new float[Bullets * scale];
        // Courses 40 units apart along X: far enough that no bullet, enemy or query of one reaches another.
        for (int c = 0; c < scale; c++) BuildCourse(c * 40f);
    }

    private void BuildCourse(float x0)
    {
        var offset = new Vector3(x0, 0, 0);
        for (int i = 0; i < Platforms; i++)
        {
            var go = new GameObject("Platform") { Tag = "Platform" };
            go.Transform.Position = offset + new Vector3(0, -0.5f - i * 0.2f, 10 + i * 9);
            go.AddComponent<BoxCollider>().Size = new Vector3(12, 1, 8);
        }
        for (int i = 0; i < Steps; i++)
        {
            var go = new GameObject("LadderStep") { Tag = "LadderStep" };
            go.Transform.Position = offset + new Vector3(-2 + (i % 2) * 4, -0.3f - (i / 2) * 0.2f, 14.5f + (i / 2) * 9);
            go.AddComponent<BoxCollider>().Size = new Vector3(2, 0.4f, 1);
        }
        for (int i = 0; i < Enemies; i++)
        {
            int p = i / 4;
            var go = new GameObject("Enemy") { Tag = "Enemy" };
            go.Transform.Position = offset + new Vector3(-4.5f + (i % 4) * 3, -i / 4 * 0.2f + 0.05f, 10 + p * 9);
            var cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0, 1, 0);
            go.AddComponent<Target>();
            _enemies.Add(cc);
        }
        for (int n = 0; n < Bullets; n++)
        {
            int i = _bullets.Count;
            var go = new GameObject("Bullet") { Tag = "Bullet" };
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var s = go.AddComponent<SphereCollider>();
            s.Radius = 0.1f;
            s.IsTrigger = true;
            go.AddComponent<BulletProbe>();
            _bullets.Add(go.Transform);
            _lanes.Add(x0);
            // Spread the magazine along the flight so the scene starts in its steady state.
            _age[i] = Flight * n / Bullets;
            go.Transform.Position = Muzzle(i) + new Vector3(0, 0, BulletSpeed * _age[i]);
        }
    }

    private Vector3 Muzzle(int i) => new(_lanes[i] - 5.25f + (i % Muzzles) * 1.5f, 0.6f + (i % 3) * 0.5f, 0);

    /// <summary>What the game does before the contact step: bullets fly (spent ones relaunch), enemies walk.</summary>
    public void MoveAll(bool moveEnemies)
    {
        _step++;
        // Without the frame loop nobody starts the behaviours that relaunching enables.
        World.Lifecycle.RunStarts();
        for (int i = 0; i < _bullets.Count; i++)
        {
            var t = _bullets[i];
            var go = t.GameObject;
            _age[i] += Dt;
            if (!go.ActiveSelf || _age[i] >= Flight)
            {
                // Relaunch as the pool does: off, placed at the muzzle, on again.
                go.SetActive(false);
                t.Position = Muzzle(i);
                go.SetActive(true);
                _age[i] = 0f;
                continue;
            }
            t.Position += new Vector3(0, 0, BulletSpeed * Dt);
        }
        if (!moveEnemies) return;
        // Enemies pace back and forth so the scene never drifts.
        float dir = (_step / 50 & 1) == 0 ? -1f : 1f;
        for (int i = 0; i < _enemies.Count; i++)
            _enemies[i].Move(new Vector3(0, _enemies[i].IsGrounded ? -0.01f : -0.2f, dir * 0.04f));
    }

    public void ContactStep() => World.Physics.Step();

    private sealed class Target : Behaviour
    {
        public int Hits;

        public override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag("Bullet")) return;
            Hits++;
            other.GameObject.SetActive(false);
        }
    }

    private sealed class BulletProbe : Behaviour
    {
        public int Contacts;

        public override void OnTriggerEnter(Collider other) => Contacts++;
    }
}
