/*
 * Checks UIManager against small panel tables that the tests write themselves: loading row by row,
 * the change from the loading screen to the home screen, and the stack behind showing and hiding.
 * Table and templates have to be in place before Init, because the first row is loaded inside that
 * call; after it, Step moves time on frame by frame. Many tests start from Loaded, which stops
 * short of the two-second wait, so the stack is still empty when they show panels of their own.
 * Expected stack contents are listed from the top down. The last two tests read UIPanelData
 * without a UIManager.
 */
using System.Numerics;
using Stackshot.Platform;
using static Stackshot.Game.Tests.PanelFixture;

namespace Stackshot.Game.Tests;

public sealed class UIManagerTests : GameWorldTest
{
    /// <summary>
    /// The order matters: it becomes the row order of the table, and the loading test expects the
    /// home panel, the first entry, to exist before any frame has passed.
    /// </summary>
    private static readonly PanelType[] FourPanels =
        [PanelType.HomeUIPanel, PanelType.SetUpPanel, PanelType.WinUIPanel, PanelType.FailUIPanel];

    /// <summary>
    /// Brings the manager to the point where the panels exist but none has been shown. It puts all
    /// rows on the UI layer and steps one frame more than there are rows, so two types take 3
    /// frames, or 0.06 s at the 0.02 s a frame used here. The automatic showing of home and
    /// settings comes about two seconds later, so a test that steps that long gets those panels on
    /// its stack as well.
    /// </summary>
    private UIManager Loaded(params PanelType[] types)
    {
        // The table comes first because UIPanelData keeps what it has read: content replaced after
        // the first read is not seen until RefreshData is called.
        UseContent(("Config/UIPanelData.json", Table(AllOnUi(types))));
        Templates(World, types);
        var ui = Scene();
        LoadingPanel.Instance.Init();
        ui.Init();
        Step(types.Length + 1);
        return ui;
    }

    /// <summary>
    /// Looks in the singleton's dictionary, so it can be used only once the row of that type has
    /// been loaded; a row without a template never gets an entry.
    /// </summary>
    private static BasePanel Panel(PanelType t) => UIManager.Instance.panelDict[t];

    [Fact]
    public void Four_rows_load_one_a_frame_and_the_bar_reads_each_quarter()
    {
        // The set-up is written out here because Loaded would already step past the frames this
        // test wants to look at one by one.
        UseContent(("Config/UIPanelData.json", Table(AllOnUi(FourPanels))));
        Templates(World, FourPanels);
        var ui = Scene();
        var loading = LoadingPanel.Instance;
        loading.Init();
        Assert.Equal("0%", loading.processPrecent!.Value);

        ui.Init();
        // the first row's panel exists as soon as the routine starts, the others one frame apart
        Assert.Equal([PanelType.HomeUIPanel], ui.panelDict.Keys);
        var texts = new List<string>();
        var fills = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Step();
            texts.Add(loading.processPrecent.Value);
            fills.Add(loading.filledImage!.FillAmount);
            // The dictionary runs one panel ahead of the bar. After the first step (i = 0) two
            // panels exist while the bar reads 25%; after the third all four exist at 75%, and the
            // fourth step only completes the bar, hence the cap at 4.
            Assert.Equal(Math.Min(i + 2, 4), ui.panelDict.Count);
        }
        Assert.Equal(["25.00%", "50.00%", "75.00%", "100.00%"], texts);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], fills);
        Assert.Equal(4, ui.loadingPanelIndex);
        Assert.Equal(4, ui.loadingPanelCount);
    }

    [Fact]
    public void Loaded_panels_sit_inactive_on_their_layer_canvas_fitted_to_it()
    {
        // One row names a layer that has a canvas and the other names None, a mix that Loaded
        // cannot give since it puts all its panels on one layer.
        UseContent(("Config/UIPanelData.json", Table((PanelType.WinUIPanel, PanelLayerType.Dialog), (PanelType.FailUIPanel, PanelLayerType.None))));
        Templates(World, PanelType.WinUIPanel, PanelType.FailUIPanel);
        var ui = Scene();
        ui.Init();
        Step(3);

        var win = Panel(PanelType.WinUIPanel);
        Assert.Equal(PanelType.WinUIPanel, win.panelType);
        Assert.False(win.GameObject.ActiveSelf);
        Assert.Equal("Dialog", win.Transform.Parent!.GameObject.Name);
        // The cast holds only for UI elements. Zero offsets on both corners mean the panel's edges
        // lie on its anchors, and the scale is checked as well because hanging an object under a
        // scaled canvas can change it.
        var rt = (RectTransform)win.Transform;
        Assert.Equal(Vector2.Zero, rt.OffsetMin);
        Assert.Equal(Vector2.Zero, rt.OffsetMax);
        Assert.Equal(Vector3.One, rt.LocalScale);
        // a layer with no canvas leaves the panel at the scene root, still usable
        Assert.Null(Panel(PanelType.FailUIPanel).Transform.Parent);
    }

    [Fact]
    public void Two_seconds_after_the_last_panel_the_loading_screen_goes_and_home_then_settings_are_shown()
    {
        var ui = Loaded(PanelType.HomeUIPanel, PanelType.SetUpPanel);
        var loading = LoadingPanel.Instance;
        // Both sides of the limit are tested: 90 frames of 0.02 s make 1.8 s, when nothing may
        // have changed yet, and the 15 below bring it to 2.1 s. A changed delay or frame length
        // needs new counts here.
        Step(90); // 1.8 s after the last row
        Assert.True(loading.GameObject.ActiveSelf);
        Assert.False(ui.IsLoaded);
        Assert.Empty(ui.panelStack);

        Step(15);
        Assert.False(loading.GameObject.ActiveSelf);
        Assert.True(ui.IsLoaded);
        Assert.True(Panel(PanelType.HomeUIPanel).GameObject.ActiveSelf);
        Assert.True(Panel(PanelType.SetUpPanel).GameObject.ActiveSelf);
        // Home is shown first and settings second, so settings lies on top and is the current
        // panel although both stay visible.
        Assert.Equal([PanelType.SetUpPanel, PanelType.HomeUIPanel], ui.panelStack.Select(p => p.panelType));
        Assert.Equal(PanelType.SetUpPanel, ui.CurPanelType);
    }

    [Fact]
    public void An_empty_table_reports_no_progress_and_still_finishes_with_nothing_to_show()
    {
        // With no rows there is no step at which progress could be reported, so the text stays at
        // the "0%" that LoadingPanel.Init leaves. The wait still runs: after 80 frames (1.6 s) the
        // screen is up, after 120 (2.4 s) it is gone.
        UseContent(("Config/UIPanelData.json", Table()));
        var ui = Scene();
        var loading = LoadingPanel.Instance;
        loading.Init();
        ui.Init();
        Step(80);
        Assert.Equal("0%", loading.processPrecent!.Value);
        Assert.True(loading.GameObject.ActiveSelf);
        Step(40);
        Assert.False(loading.GameObject.ActiveSelf);
        Assert.True(ui.IsLoaded);
        Assert.Empty(ui.panelStack);
        Assert.Equal(PanelType.None, ui.CurPanelType);
    }

    [Fact]
    public void A_missing_template_is_logged_and_loading_goes_on()
    {
        UseContent(("Config/UIPanelData.json", Table(AllOnUi(PanelType.WinUIPanel, PanelType.FailUIPanel))));
        // Only the second row gets a template, so the panel after the failing one proves that the
        // routine carries on.
        Template(World, PanelType.FailUIPanel);
        var ui = Scene();
        // The capture has to begin before Init, which handles the first row, the one that fails,
        // before it returns.
        using var log = Log.Capture();
        ui.Init();
        Step(3);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "load failWinUIPanel");
        Assert.True(ui.panelDict.ContainsKey(PanelType.FailUIPanel));
        // Asking for a panel that never loaded must neither throw nor leave an entry on the stack,
        // where a later HidePanel would meet it.
        ui.ShowPanel(PanelType.WinUIPanel, null);
        Assert.Empty(ui.panelStack);
    }

    [Fact]
    public void A_repeated_row_is_skipped_with_a_warning()
    {
        UseContent(("Config/UIPanelData.json", Table(AllOnUi(PanelType.WinUIPanel, PanelType.WinUIPanel))));
        Template(World, PanelType.WinUIPanel);
        var ui = Scene();
        using var log = Log.Capture();
        ui.Init();
        // Init has already made the panel of the first row. Keeping that reference lets the test
        // see that the second row did not put another object in its place.
        var first = Panel(PanelType.WinUIPanel);
        Step(3);
        Assert.Same(first, Panel(PanelType.WinUIPanel));
        var panels = new List<BasePanel>();
        // Inactive objects must be included: loaded panels are switched off until shown, so the
        // search would otherwise find none and a second copy could not be told from the first.
        World.Scene.FindObjectsOfType(panels, includeInactive: true);
        Assert.Single(panels);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("WinUIPanel is listed twice"));
    }

    [Fact]
    public void Showing_a_visible_panel_again_stacks_it_twice_and_its_hide_action_runs_only_at_the_first_hide()
    {
        var ui = Loaded(PanelType.WinUIPanel);
        int runs = 0;
        // The null passed by the second show does not wipe out the action given by the first. The
        // first hide runs it and switches the panel off, leaving one entry; the second hide only
        // removes that entry, so the count stays at 1.
        ui.ShowPanel(PanelType.WinUIPanel, () => runs++);
        ui.ShowPanel(PanelType.WinUIPanel, null);
        var win = Panel(PanelType.WinUIPanel);
        Assert.Equal(2, ui.panelStack.Count);

        ui.HidePanel();
        Assert.False(win.GameObject.ActiveSelf);
        Assert.Equal(1, runs);
        Assert.Single(ui.panelStack);

        ui.HidePanel();
        Assert.Empty(ui.panelStack);
        Assert.False(win.GameObject.ActiveSelf);
        Assert.Equal(1, runs);
        ui.HidePanel(); // an empty stack: nothing happens
    }

    [Fact]
    public void Hiding_resumes_the_panel_below_and_makes_it_current()
    {
        var ui = Loaded(PanelType.HomeUIPanel, PanelType.SetUpPanel);
        ui.ShowPanel(PanelType.HomeUIPanel, null);
        ui.ShowPanel(PanelType.SetUpPanel, null);
        Assert.Equal(PanelType.SetUpPanel, ui.CurPanelType);
        ui.HidePanel();
        Assert.Equal(PanelType.HomeUIPanel, ui.CurPanelType);
        Assert.True(Panel(PanelType.HomeUIPanel).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_hiding_itself_stays_on_the_stack_until_popped()
    {
        var ui = Loaded(PanelType.HomeUIPanel, PanelType.SetUpPanel);
        ui.ShowPanel(PanelType.HomeUIPanel, null);
        // Hide works on the panel alone and does not touch the stack. The entry it leaves behind
        // goes with the next HidePanel, or with DropHiddenPanels.
        Panel(PanelType.HomeUIPanel).Hide();
        Assert.Single(ui.panelStack);
        ui.HidePanel();
        Assert.Empty(ui.panelStack);
    }

    [Fact]
    public void Dropping_hidden_panels_keeps_the_shown_ones_in_their_order()
    {
        var ui = Loaded(PanelType.HomeUIPanel, PanelType.SetUpPanel, PanelType.WinUIPanel, PanelType.GameUIPanel);
        ui.ShowPanel(PanelType.HomeUIPanel, null);
        ui.ShowPanel(PanelType.WinUIPanel, null);
        ui.ShowPanel(PanelType.GameUIPanel, null);
        ui.ShowPanel(PanelType.SetUpPanel, null);
        // From the bottom up the stack is home, win, game, settings. Hiding win and settings
        // leaves one hidden entry in the middle and one on top, so a drop that only popped from
        // the top would fail here.
        Panel(PanelType.WinUIPanel).Hide();
        Panel(PanelType.SetUpPanel).Hide();

        ui.DropHiddenPanels();
        Assert.Equal([PanelType.GameUIPanel, PanelType.HomeUIPanel], ui.panelStack.Select(p => p.panelType));
        ui.HidePanel();
        Assert.Equal(PanelType.HomeUIPanel, ui.CurPanelType);
    }

    [Fact]
    public void Dropping_keeps_one_entry_of_a_panel_shown_again_while_it_was_up()
    {
        // Each round adds two entries for panels that are already up, so without the removal of
        // repeats six would have piled up after three rounds.
        var ui = Loaded(PanelType.HomeUIPanel, PanelType.SetUpPanel);
        // a reset from the home screen shows home and the settings button again over the ones still up
        for (int i = 0; i < 3; i++)
        {
            ui.ShowPanel(PanelType.HomeUIPanel, null);
            ui.ShowPanel(PanelType.SetUpPanel, null);
            ui.DropHiddenPanels();
        }

        Assert.Equal([PanelType.SetUpPanel, PanelType.HomeUIPanel], ui.panelStack.Select(p => p.panelType));
    }

    /// <summary>
    /// SetPassHideAction copies the action to the next panel and sets a flag, and it has to be
    /// called before Hide. Hiding the first panel then clears its action without running it. The
    /// action also survives the null with which the next panel is shown, and runs when that one
    /// hides: the count goes 0, then 1.
    /// </summary>
    [Fact]
    public void A_hide_action_handed_on_runs_when_the_next_panel_hides_instead()
    {
        var ui = Loaded(PanelType.WinUIPanel, PanelType.WinResultUIPanel);
        int runs = 0;
        ui.ShowPanel(PanelType.WinUIPanel, () => runs++);
        var win = Panel(PanelType.WinUIPanel);
        var result = Panel(PanelType.WinResultUIPanel);

        win.SetPassHideAction(PanelType.WinResultUIPanel);
        Assert.True(win.isPassHideAction);
        Assert.Same(win.HideAction, result.HideAction);
        win.Hide();
        Assert.Equal(0, runs);
        Assert.Null(win.HideAction);

        ui.ShowPanel(PanelType.WinResultUIPanel, null);
        ui.HidePanel();
        Assert.Equal(1, runs);
        Assert.Null(result.HideAction);

        // showing the first panel again clears the hand-on
        ui.ShowPanel(PanelType.WinUIPanel, () => runs++);
        Assert.False(win.isPassHideAction);
        ui.HidePanel();
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// The flag is set to the opposite of the expected value before each step, so a panel that
    /// leaves it alone cannot pass. For the HUD it starts false and must become true on showing,
    /// then is set to true and must become false on hiding.
    /// </summary>
    [Theory]
    [InlineData(PanelType.GameUIPanel, true, false, true)]
    [InlineData(PanelType.HomeUIPanel, false, true, false)]
    [InlineData(PanelType.SetUpPanel, false, true, false)]
    public void Only_the_hud_lets_the_banner_rotate_while_it_is_up_and_closes_it_when_it_goes(
        PanelType type, bool whileShown, bool afterHide, bool closesBanner)
    {
        var ui = Loaded(type);
        var ads = ADInterface.Instance;
        ads.canLoopBanner = !whileShown;
        ui.ShowPanel(type, null);
        Assert.Equal(whileShown, ads.canLoopBanner);
        ads.canLoopBanner = !afterHide;
        // Capturing starts after the panel is shown, so a line found here was written by the hide.
        using var log = Log.Capture();
        ui.HidePanel();
        Assert.Equal(afterHide, ads.canLoopBanner);
        Assert.Equal(closesBanner, log.Contains(LogLevel.Info, "<color=#FF0033>关闭广告-NativeAD_S-Banner-</color>"));
    }

    [Fact]
    public void Pointer_input_is_off_while_a_popping_panel_opens_and_closes_and_the_stack_waits_for_it()
    {
        UseContent(("Config/UIPanelData.json", Table(AllOnUi(PanelType.WinUIPanel))));
        // The tween on the template is what makes opening and closing take time. Without one, as
        // in the tests built on Loaded, a panel is gone as soon as HidePanel returns.
        Template(World, PanelType.WinUIPanel, tween: true);
        var ui = Scene();
        ui.Init();
        Step(2);
        var win = Panel(PanelType.WinUIPanel);
        Assert.NotNull(win.panelTween);
        // Gives true only if the raycaster of every canvas is on, so a single one left off after a
        // tween makes the checks for restored input fail.
        bool InputOn() => ui.canvasList.All(c => c.GetComponent<GraphicRaycaster>()!.Enabled);

        ui.ShowPanel(PanelType.WinUIPanel, null);
        Assert.True(win.isOpening);
        Assert.False(InputOn());
        ui.ShowPanel(PanelType.WinUIPanel, null); // ignored while opening
        ui.HidePanel(); // ignored while the top is opening
        Assert.Single(ui.panelStack);
        Assert.True(win.GameObject.ActiveSelf);

        // Twelve frames are 0.24 s, enough for the tween to end. Scale and alpha must then be
        // exactly 1, or the panel would stay slightly shrunk or see-through.
        Step(12);
        Assert.False(win.isOpening);
        Assert.True(InputOn());
        Assert.Equal(Vector3.One, win.Transform.LocalScale);
        Assert.Equal(1f, win.GetComponent<CanvasGroup>()!.Alpha);

        ui.HidePanel();
        Assert.True(win.isClosing);
        // The object stays active while it closes so that the tween can be seen; it is switched
        // off only when the tween ends.
        Assert.True(win.GameObject.ActiveSelf);
        Assert.False(InputOn());
        Step(12);
        Assert.False(win.isClosing);
        Assert.False(win.GameObject.ActiveSelf);
        Assert.True(InputOn());
    }

    [Fact]
    public void The_close_button_hides_the_top_panel()
    {
        var ui = Loaded(PanelType.UpgradeUIPanel);
        ui.ShowPanel(PanelType.UpgradeUIPanel, null);
        Panel(PanelType.UpgradeUIPanel).OnCloseClick();
        Assert.Empty(ui.panelStack);
    }

    [Fact]
    public void The_panel_table_gives_the_layer_of_the_first_row_of_a_type()
    {
        // The same type is listed twice on different layers, and the earlier row counts. A type
        // that has no row gives None, the value that leaves a panel without a canvas.
        UseContent(("Config/UIPanelData.json",
            Table((PanelType.SetUpPanel, PanelLayerType.SetUpCanvas), (PanelType.SetUpPanel, PanelLayerType.UI))));
        var data = UIPanelData.Instance;
        Assert.Equal(PanelLayerType.SetUpCanvas, data.GetPanelLayerType(PanelType.SetUpPanel));
        Assert.Equal(PanelLayerType.None, data.GetPanelLayerType(PanelType.WinUIPanel));

        UseContent(("Config/UIPanelData.json", Table()));
        // New content alone changes nothing, as the instance already read is handed out again;
        // only RefreshData makes the next access read the table anew.
        Assert.Same(data, UIPanelData.Instance);
        UIPanelData.RefreshData();
        Assert.Empty(UIPanelData.Instance.mainSceneUIList);
    }

    [Fact]
    public void The_shipped_table_loads_each_of_the_eight_panels_once()
    {
        World.Resources.ContentRoot = ShippedContent;
        var types = UIPanelData.Instance.mainSceneUIList.Select(r => r.panelType).ToList();
        // Comparing the sorted lists catches a missing row and a repeated one alike. The expected
        // side comes from the enum, so a new PanelType needs a row in the shipped table before
        // this passes.
        Assert.Equal(Enum.GetValues<PanelType>().Where(t => t != PanelType.None).Order(), types.Order());
        Assert.Equal(PanelType.HomeUIPanel, types[0]);
    }
}
