using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = "Untagged",
        bool trigger = false, Quaternion? rotation = null, int layer = 0)
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>A controller whose feet are at <paramref name="feet"/> (capsule of height 2, radius 0.5).</summary>
    public static CharacterController Controller(string name, Vector3 feet, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>A trigger sphere of radius 0.1 on a kinematic body, flying at a fixed velocity every fixed step.</summary>
    public static Bullet Bullet(Vector3 position, Vector3 velocity)
    {
        var go = new GameObject("Bullet") { Tag = "Bullet" };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = 0.1f;
        s.IsTrigger = true;
        var b = go.AddComponent<Bullet>();
        b.Velocity = velocity;
        return b;
    }
}

/// <summary>Moves its object at a fixed velocity each fixed step.</summary>
internal sealed class Bullet : Behaviour
{
    public Vector3 Velocity;
    public readonly List<string> Touched = new();

    protected internal override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;

    public override void OnTriggerEnter(Collider other) => Touched.Add(other.Name);
}

/// <summary>Records trigger reports into a shared log; optionally recycles what hit it, as a target does.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string>? Shared;
    public readonly List<Collider> Others = new();
    public bool RecycleOther;

    public override void OnTriggerEnter(Collider other)
    {
        Others.Add(other);
        Shared?.Add(Name + "<" + other.Name);
        if (RecycleOther) other.GameObject.SetActive(false);
    }
}
