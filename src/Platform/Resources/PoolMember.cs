namespace Stackshot.Platform;

/// <summary>Marks an instance as belonging to a pool, under the name of the template it was made from.</summary>
public sealed class PoolMember : Component
{
    internal ObjectPool Pool = null!;
    internal string TemplateName = "";
    internal int Generation;
    internal bool InPool;

    public ObjectPool OwnerPool => Pool;

    public bool IsInPool => InPool;
}
