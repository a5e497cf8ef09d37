namespace Stackshot.Platform;

/// <summary>
/// Makes the renderers below this object sort as one unit: the group's order places it among other sprites
/// and effects, and the members' own orders only order them inside the group.
/// </summary>
public sealed class SortingGroup : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Version++;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Identity for the backend's sort, so a group's members stay together.</summary>
    internal int Id { get; } = System.Threading.Interlocked.Increment(ref _next);

    private static int _next;

    /// <summary>Grows whenever a group comes, goes or is switched, so renderers look theirs up again.</summary>
    internal static int Version { get; private set; }

    /// <summary>Identity used to keep a group's members together when sprites are sorted.</summary>
    public int SortKey => Id;

    internal override void OnHierarchyActiveChanged(bool active) => Version++;

    internal override void OnRemoved() => Version++;
}
