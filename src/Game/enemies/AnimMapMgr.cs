using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Plays a figure's looks by swapping its material: idle, walking and hit per grade colour (shared by every
/// figure of that grade), and the dying look, whose own instance carries the moment the death began in
/// "_TimeTemp". The renderers in <see cref="linkedRenderers"/> (the rest of the figure) wear the same look.
/// </summary>
public sealed class AnimMapMgr : Behaviour
{
    /// <summary>Kept for the template; the looks come from <see cref="EnemyLooks"/>.</summary>
    public readonly List<Material> animMaterialList = new();

    public Renderer? mRenderer;

    /// <summary>Further parts of the figure that change look together with <see cref="mRenderer"/>.</summary>
    public readonly List<Renderer> linkedRenderers = new(2);

    /// <summary>The face on the figure: it goes with the dying look and comes back with the idle one.</summary>
    public readonly List<GameObject> faceParts = new(1);

    private Material? _dying;

    protected override void Awake()
    {
        mRenderer ??= GetComponent<Renderer>();
        // made with the figure, not at its first death: a wave's first deaths must make nothing in play
        if (EnemyLooks.Get(7, 0) is { } shared) _dying = new Material(shared) { Name = shared.Name + " (Instance)" };
    }

    public void Idle(int index)
    {
        Show(EnemyLooks.Get(index, EnemyLooks.IdleEntry));
        SetFace(true);
    }

    public void Walk(int index) => Show(EnemyLooks.Get(index, EnemyLooks.WalkEntry));

    public void Hit(int index)
    {
        var look = EnemyLooks.Get(index, EnemyLooks.HitEntry);
        // the hit look is shared by the grade, so its flash clock is the grade's latest hit
        look?.SetFloat(EnemyLooks.HitTimeProperty, Time.TimeSinceLevelLoad);
        Show(look);
    }

    public void Die()
    {
        var shared = EnemyLooks.Get(7, 0);
        if (shared is null || mRenderer is null) return;
        // one own instance per figure, reused by every later death of the pooled figure
        _dying ??= new Material(shared) { Name = shared.Name + " (Instance)" };
        _dying.CopyFrom(shared);
        _dying.SetFloat(EnemyLooks.TimeTempProperty, Time.TimeSinceLevelLoad);
        mRenderer.Material = _dying;
        for (int i = 0; i < linkedRenderers.Count; i++) linkedRenderers[i].Material = _dying;
        SetFace(false);
    }

    private void SetFace(bool on)
    {
        for (int i = 0; i < faceParts.Count; i++)
            if (faceParts[i].ActiveSelf != on) faceParts[i].SetActive(on);
    }

    /// <summary>The material the figure wears now.</summary>
    public Material? Current => mRenderer?.GetDrawMaterial(0);

    private void Show(Material? look)
    {
        if (look is null || mRenderer is null) return;
        mRenderer.SharedMaterial = look;
        for (int i = 0; i < linkedRenderers.Count; i++) linkedRenderers[i].SharedMaterial = look;
    }
}
