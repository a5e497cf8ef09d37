namespace Stackshot.Platform;

/// <summary>
/// The sorting group above a renderer, found once and looked up again only when the renderer or an object above
/// it changed parent, or a sorting group anywhere came, went or was switched (a move alone changes nothing).
/// </summary>
internal struct SortingGroupLink
{
    private SortingGroup? _group;
    private int _parentVersion;
    private int _groupsVersion;
    private bool _resolved;

    /// <summary>The enabled group the object sorts in, or null.</summary>
    public SortingGroup? Resolve(Transform t)
    {
        if (!_resolved || t.ParentVersion != _parentVersion || SortingGroup.Version != _groupsVersion)
        {
            _group = t.GameObject.GetComponentInParent<SortingGroup>();
            _parentVersion = t.ParentVersion;
            _groupsVersion = SortingGroup.Version;
            _resolved = true;
        }
        return _group is { Enabled: true, IsDestroyed: false } ? _group : null;
    }
}
