using System.Collections;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Creates every panel of the panel table at start-up, one a frame behind the loading screen, and shows and
/// hides them through a stack. The stack is never searched: a panel shown twice is on it twice, and panels that
/// hide themselves stay on it until <see cref="HidePanel"/> pops them.
/// </summary>
public class UIManager : MonoSingletonBase<UIManager>
{
    /// <summary>Scaled seconds between the last panel made and the home screen.</summary>
    public const float LoadingFinishDelay = 2f;

    public int loadingPanelIndex;
    public int loadingPanelCount;

    /// <summary>One canvas per layer, each named after its <see cref="PanelLayerType"/>.</summary>
    public Canvas[] canvasList = [];

    public readonly Dictionary<PanelType, BasePanel> panelDict = new();
    public readonly Stack<BasePanel> panelStack = new();
    public PanelType curPanelType;

    public PanelType CurPanelType => curPanelType;

    /// <summary>True once loading has finished and the home screen was asked for.</summary>
    public bool IsLoaded { get; private set; }

    public override void Init() => StartCoroutine(IELoadPanel());

    public IEnumerator IELoadPanel()
    {
        var rows = UIPanelData.Instance.mainSceneUIList;
        loadingPanelIndex = 0;
        loadingPanelCount = rows.Count;
        for (int i = 0; i < rows.Count; i++)
        {
            LoadAndInitPanel(rows[i]);
            yield return null;
            loadingPanelIndex += 1;
            LoadingPanel.Instance.SetProgress((float)loadingPanelIndex / loadingPanelCount);
        }
        StartCoroutine(LoadingFinish());
    }

    private IEnumerator LoadingFinish()
    {
        yield return new WaitForSeconds(LoadingFinishDelay);
        LoadingPanel.Instance.Hide();
        IsLoaded = true;
        ShowPanel(PanelType.HomeUIPanel, null);
        ShowPanel(PanelType.SetUpPanel, null);
    }

    public void LoadAndInitPanel(UIPanelStruct row)
    {
        string name = row.panelType.ToString();
        if (panelDict.ContainsKey(row.panelType))
        {
            Log.Warning($"{UIPanelData.ResourcePath}: {name} is listed twice; the second row is skipped");
            return;
        }
        var go = ResourcesManager.Instance.LoadUIPanle(name);
        if (go is null)
        {
            Log.Error("load fail" + name);
            return;
        }
        string layer = row.layerType.ToString();
        foreach (var canvas in canvasList)
            if (canvas is not null && canvas.GameObject.Name == layer) go.Transform.SetParent(canvas.Transform, false);

        if (go.Transform is RectTransform rt)
        {
            rt.OffsetMin = System.Numerics.Vector2.Zero;
            rt.OffsetMax = System.Numerics.Vector2.Zero;
        }
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        go.Transform.LocalScale = System.Numerics.Vector3.One;

        var panel = go.GetComponent<BasePanel>();
        if (panel is null)
        {
            Log.Error($"UI/Panel/{name}: the template has no panel component; it is left out");
            Destroy(go);
            return;
        }
        panel.panelType = row.panelType;
        panel.Init();
        panelDict[row.panelType] = panel;
        go.SetActive(false);
    }

    /// <summary>Shows a panel and pushes it; a non-empty <paramref name="HideAction"/> replaces the panel's.</summary>
    public void ShowPanel(PanelType panelType, Action? HideAction)
    {
        if (!panelDict.TryGetValue(panelType, out var panel)) return;
        if (panel.isOpening || panel.isClosing) return;
        panelStack.Push(panel);
        panel.Show();
        if (HideAction is not null) panel.HideAction = HideAction;
        curPanelType = panelType;
    }

    /// <summary>Hides the top panel and resumes the one below.</summary>
    public void HidePanel()
    {
        if (panelStack.Count > 0)
        {
            var top = panelStack.Peek();
            if (top.isOpening || top.isClosing) return;
            panelStack.Pop();
            top.Hide();
        }
        if (panelStack.Count > 0)
        {
            var next = panelStack.Peek();
            next.Resume();
            curPanelType = next.panelType;
        }
    }

    private readonly List<BasePanel> _kept = new(8);

    /// <summary>Drops the entries of panels that hid themselves without being popped, and the lower entries of a panel
    /// shown again while it was still up, keeping the others in their order: without it every level played adds the
    /// entries its own panels left, and the stack grows for good.</summary>
    public void DropHiddenPanels()
    {
        _kept.Clear();
        foreach (var p in panelStack)
            if (!p.IsDestroyed && p.GameObject.ActiveSelf && !_kept.Contains(p)) _kept.Add(p);
        if (_kept.Count == panelStack.Count) return;
        panelStack.Clear();
        for (int i = _kept.Count - 1; i >= 0; i--) panelStack.Push(_kept[i]);
        _kept.Clear();
    }

    /// <summary>A level starts: the HUD.</summary>
    public void StartGame() => ShowPanel(PanelType.GameUIPanel, null);

    /// <summary>The panel of <paramref name="nextPanelType"/> gets the hide action of the panel of <paramref name="panelType"/>.</summary>
    public void SetPassHideAction(PanelType panelType, PanelType nextPanelType)
    {
        if (!panelDict.TryGetValue(panelType, out var from) || !panelDict.TryGetValue(nextPanelType, out var to)) return;
        to.HideAction = from.HideAction;
    }

    /// <summary>Switches pointer input to every layer canvas on or off.</summary>
    public void SetGraphicRaycasterState(bool state)
    {
        foreach (var canvas in canvasList)
        {
            var raycaster = canvas?.GetComponent<GraphicRaycaster>();
            if (raycaster is not null) raycaster.Enabled = state;
        }
    }

    /// <summary>The loaded panel of that type, or null.</summary>
    public T? GetPanel<T>(PanelType panelType) where T : BasePanel =>
        panelDict.TryGetValue(panelType, out var p) ? p as T : null;
}
