using Stackshot.Platform;

namespace Stackshot;

/// <summary>Marks a panel that pops in and out (a quick scale and fade) instead of appearing at once.</summary>
public sealed class UIPanelTween : Component
{
}
