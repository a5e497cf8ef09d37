namespace Stackshot.Platform;

/// <summary>
/// Makes the sprites below this object sort as one unit: the group's order places it among other sprites,
/// and the members' own orders only order them inside the group.
/// </summary>
public sealed class SortingGroup : Component
{
    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }
}
