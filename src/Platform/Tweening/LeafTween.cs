namespace Stackshot.Platform;

/// <summary>A tween that writes one value: eased progress plus, for incremental loops, the loops done so far.</summary>
internal abstract class LeafTween : Tween
{
    internal override void Render(int loop, float local)
    {
        int increments = LoopTypeValue == LoopType.Incremental ? loop : 0;
        Apply(EasedProgress(loop, local), increments);
    }

    /// <summary>Writes <c>start + change · (increments + eased)</c>.</summary>
    internal abstract void Apply(float eased, int increments);
}
