namespace Stackshot;

/// <summary>What the placement rule reads of an assembly grid: the home panel's slots while a piece is dragged,
/// or the run's grid and the grid grade when a loadout is mounted without the home screen.</summary>
public interface IAssemblySlots
{
    /// <summary>Number of slots (ids 0 to Count − 1).</summary>
    int Count { get; }

    /// <summary>The grid grade has opened the slot.</summary>
    bool IsOpen(int id);

    /// <summary>A piece covers the slot.</summary>
    bool IsCovered(int id);

    /// <summary>The kind of the piece covering the slot; <see cref="GunModuleType.None"/> when free.</summary>
    GunModuleType KindAt(int id);
}
