namespace Stackshot.Platform;

/// <summary>One thing a camera draws after its opaque meshes, with its sort keys (see <see cref="RenderQueue"/>).</summary>
public readonly struct RenderItem
{
    public RenderItem(RenderItemKind kind, object target, int order, int group, int inGroup, float distance, int sequence)
    {
        Kind = kind;
        Target = target;
        Order = order;
        Group = group;
        InGroup = inGroup;
        Distance = distance;
        Sequence = sequence;
    }

    public RenderItemKind Kind { get; }

    /// <summary>The renderer, particle effect or canvas (which one <see cref="Kind"/> says).</summary>
    public object Target { get; }

    /// <summary>The sorting group's order, or the item's own.</summary>
    public int Order { get; }

    /// <summary>Keeps a group's members together (0 = in no group).</summary>
    public int Group { get; }

    /// <summary>The member's own order inside its group.</summary>
    public int InGroup { get; }

    /// <summary>Distance from the camera (<see cref="RenderQueue.SortDistance"/>): farther first.</summary>
    public float Distance { get; }

    /// <summary>Position in the registry's walk; breaks the last ties so the order never depends on the sort.</summary>
    public int Sequence { get; }

    public override string ToString() => $"{Kind} {Target} order {Order}/{Group}/{InGroup}";
}
