using Stackshot.Platform;

namespace Stackshot.Desktop.UI;

/// <summary>
/// Where each draw root's graphics lie in a world's draw list, as its last layout left it: the UI system lists
/// them root by root in the order of its draw roots and records where each root's run ends. A graphic outside
/// every run is never drawn. The UI renderer draws by these runs, and the frame harness copies the same ones.
/// </summary>
internal sealed class DrawRootRanges
{
    private UiSystem? _ui;

    public int Count => _ui?.DrawRoots.Count ?? 0;

    public Canvas Root(int k) => _ui!.DrawRoots[k];

    /// <summary>The first graphic of the run of root <paramref name="k"/>.</summary>
    public int Start(int k) => k == 0 ? 0 : _ui!.DrawRootEnds[k - 1];

    /// <summary>The end of the run of root <paramref name="k"/> (exclusive).</summary>
    public int End(int k) => _ui!.DrawRootEnds[k];

    /// <summary>The index of <paramref name="root"/> among the roots, or −1.</summary>
    public int IndexOf(Canvas root)
    {
        for (int k = 0; k < Count; k++)
            if (_ui!.DrawRoots[k] == root) return k;
        return -1;
    }

    /// <summary>Reads the runs of <paramref name="ui"/>'s draw list from its layout.</summary>
    public void Split(UiSystem ui) => _ui = ui;
}
