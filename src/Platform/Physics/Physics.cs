using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Physics queries against the current world. Ray casts skip the "Ignore Raycast" layer (2) unless a mask
/// says otherwise; sphere overlaps see every layer. Both report triggers unless told not to, globally
/// (<see cref="QueriesHitTriggers"/>) or per call.
/// </summary>
public static class Physics
{
    /// <summary>The layer ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    private static PhysicsWorld W => World.Current.Physics;

    /// <summary>Gravity used by <see cref="CharacterController.SimpleMove"/>.</summary>
    public static Vector3 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether queries given <see cref="QueryTriggerInteraction.UseGlobal"/> report trigger colliders (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, query);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, query);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        W.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, query);

    /// <summary>Every hit along the ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        W.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, query);

    /// <summary>Colliders touching or inside the sphere, appended to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(center, radius, results, layerMask, query);

    /// <summary>Convenience form that allocates its result; the list form allocates nothing.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        W.OverlapSphere(center, radius, list, layerMask, query);
        return list.ToArray();
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
}
