namespace Stackshot.Platform;

/// <summary>A delayed or repeating call of a behaviour; pooled by the <see cref="InvokeQueue"/>.</summary>
internal sealed class InvokeEntry
{
    public Behaviour Owner = null!;
    public Action Action = null!;
    public double Due;
    public double Rate;
    public bool Cancelled;
}
