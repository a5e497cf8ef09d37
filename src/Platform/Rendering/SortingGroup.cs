namespace Stackshot.Platform;

/// <summary>
/// Makes the sprites below this object sort as one unit: the group's order places it among other sprites,
/// and the members' own orders only order them inside the group.
/// </summary>
public sealed class SortingGroup : Component
{
    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }

    /// <summary>Identity for the backend's sort, so a group's members stay together.</summary>
    internal int Id { get; } = System.Threading.Interlocked.Increment(ref _next);

    private static int _next;

    /// <summary>Identity used to keep a group's members together when sprites are sorted.</summary>
    public int SortKey => Id;
}
