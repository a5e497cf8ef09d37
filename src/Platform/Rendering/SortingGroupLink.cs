namespace Stackshot.Platform;

/// <summary>
/// The sorting group above a renderer, found once and looked up again only when the renderer's transform
/// changed (a move or a reparent) or a sorting group anywhere came, went or was switched.
/// </summary>
internal struct SortingGroupLink
{
    private SortingGroup? _group;
    private int _transformVersion;
    private int _groupsVersion;
    private bool _resolved;

    /// <summary>The enabled group the object sorts in, or null.</summary>
    public SortingGroup? Resolve(Transform t)
    {
        if (!_resolved || t.Version != _transformVersion || SortingGroup.Version != _groupsVersion)
        {
            _group = t.GameObject.GetComponentInParent<SortingGroup>();
            _transformVersion = t.Version;
            _groupsVersion = SortingGroup.Version;
            _resolved = true;
        }
        return _group is { Enabled: true, IsDestroyed: false } ? _group : null;
    }
}
