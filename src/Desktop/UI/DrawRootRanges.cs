using Stackshot.Platform;

namespace Stackshot.Desktop.UI;

/// <summary>
/// Where each draw root's graphics lie in a world's draw list, as its last layout left it: the UI system lists
/// them root by root in the order of its draw roots, so each root owns one run of the list. A graphic outside
/// every run is never drawn. The UI renderer draws by these runs, and the frame harness copies the same ones.
/// </summary>
internal sealed class DrawRootRanges
{
    private readonly List<Canvas> _roots = new(8);
    private readonly List<int> _starts = new(8);
    private readonly List<int> _ends = new(8);

    public int Count => _roots.Count;

    public Canvas Root(int k) => _roots[k];

    /// <summary>The first graphic of the run of root <paramref name="k"/>.</summary>
    public int Start(int k) => _starts[k];

    /// <summary>The end of the run of root <paramref name="k"/> (exclusive).</summary>
    public int End(int k) => _ends[k];

    /// <summary>The index of <paramref name="root"/> among the roots, or −1.</summary>
    public int IndexOf(Canvas root) => _roots.IndexOf(root);

    /// <summary>Splits <paramref name="ui"/>'s draw list into the runs of its draw roots.</summary>
    public void Split(UiSystem ui)
    {
        _roots.Clear();
        _starts.Clear();
        _ends.Clear();
        var roots = ui.DrawRoots;
        var list = ui.DrawList;
        Canvas? lastCanvas = null, lastRoot = null;
        int g = 0;
        for (int k = 0; k < roots.Count; k++)
        {
            var root = roots[k];
            int start = g;
            while (g < list.Count)
            {
                var c = list[g].Canvas;
                if (c != lastCanvas)
                {
                    lastCanvas = c;
                    lastRoot = DrawRootOf(c);
                }
                if (lastRoot != root) break;
                g++;
            }
            _roots.Add(root);
            _starts.Add(start);
            _ends.Add(g);
        }
    }

    private static Canvas? DrawRootOf(Canvas? c)
    {
        while (c is not null && !c.OverrideSorting)
        {
            var parent = c.ParentCanvas;
            if (parent is null) break;
            c = parent;
        }
        return c;
    }
}
