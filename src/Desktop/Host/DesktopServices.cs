using System.Numerics;
using Stackshot.Desktop.Audio;
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>
/// The desktop host: the classes the game reaches over the host bridge, registered under the host's names
/// (ads, ad events, analytics, vibration, toasts and the activity), and the state they show: the ad break,
/// placards, toasts and the view's shake. It is also the host's view model: it looks at the pointer before the game
/// does in every frame (<see cref="IInputFilter"/>), so a headless run and a window run take the same path through
/// the ad break's close button and the placards' close marks. The window draws that state after the UI; headless
/// runs use the very same classes with nothing drawn.
/// </summary>
public sealed class DesktopServices : IHostRuntime, IInputFilter, IRecordedHost
{
    private readonly Dictionary<string, IHostClass> _classes = new(StringComparer.Ordinal);
    private readonly DesktopActivity _activity;
    private readonly Action _afterFrame;
    private readonly World _world;
    private bool _swallowing;

    private DesktopServices(World world, AdMode mode, string dataFolder)
    {
        _world = world;
        Ads = new DesktopAds(world.Host, mode);
        Analytics = new AnalyticsLog(dataFolder);
        _activity = new DesktopActivity(this);
        Add(Ads.Calls);
        Add(Ads.Events);
        Add(Analytics);
        Add(new VibrationService(Shake));
        Add(new ToastService(Toasts));
        Overlays = new HostOverlays(world, Volume, Exit, SwitchLanguage);
        _afterFrame = () => Update(Time.UnscaledDeltaTime);
    }

    /// <summary>Installs a desktop host into the world's bridge and in front of its input; its clocks run after
    /// every frame.</summary>
    public static DesktopServices Install(World world, AdMode mode, string dataFolder)
    {
        var services = new DesktopServices(world, mode, dataFolder);
        HostBridge.Install(services);
        world.Input.Filter = services;
        world.Loop.AddAfterFrame(services._afterFrame);
        return services;
    }

    /// <summary>Names ad kinds (comma-separated) the host shows at start-up as they look, for screenshots.</summary>
    public const string PreviewVariable = "STACKSHOT_AD_PREVIEW";

    /// <summary>Installs the host a run's boot options ask for (their ads mode and ad preview), writing into the
    /// run's data folder: the <see cref="BootOptions.Host"/> of every desktop run.</summary>
    public static DesktopServices Install(World world, BootOptions options)
    {
        var services = Install(world, options.Ads, FileTool.RootPath);
        if (options.AdPreview is { Length: > 0 } preview)
            foreach (var kind in preview.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                services.Ads.Preview(kind);
        return services;
    }

    /// <summary>The desktop host a run was booted with.</summary>
    public static DesktopServices Of(GameRun run) =>
        run.Host as DesktopServices ?? throw new InvalidOperationException("the run was booted without the desktop host");

    public static AdMode ParseMode(string ads) => ads switch
    {
        "instant" => AdMode.Instant,
        "none" => AdMode.None,
        _ => AdMode.Simulated,
    };

    public DesktopAds Ads { get; }
    public ToastBoard Toasts { get; } = new();
    public ViewShake Shake { get; } = new();

    /// <summary>Screenshots asked for by what plays the run.</summary>
    public WindowShots Shots { get; } = new();

    /// <summary>The host's volume and mute, silent while an overlay pauses the game.</summary>
    public VolumeControl Volume { get; } = new();

    /// <summary>The paused card, the quit confirm and the settings card over the game.</summary>
    public HostOverlays Overlays { get; }

    /// <summary>Told the language the player chose in the settings card (the window remembers it).</summary>
    public event Action<string>? LanguageChosen;
    internal AnalyticsLog Analytics { get; }

    /// <summary>The analytics file of this run.</summary>
    public string AnalyticsPath => Analytics.FilePath;

    /// <summary>Set once the game asked to exit (after its saves were written); the loop then ends.</summary>
    public bool ExitRequested { get; private set; }

    public IHostObject? Activity => _activity;

    public IHostClass? FindClass(string className) => _classes.GetValueOrDefault(className);

    /// <summary>Whether the ad break covers the screen and takes all input.</summary>
    public bool IsModal => Ads.Current is not null;

    /// <summary>Whether the host's corner button is up: beside the game's gear, with no card or ad break over it.</summary>
    public bool CornerDrawn => Overlays.CornerShown && Overlays.Current == HostOverlay.None && !IsModal;

    internal void Exit()
    {
        PlayerData.Instance.SaveData();
        PlayerSettingData.Instance.SaveData();
        SaveWriter.Flush(TimeSpan.FromSeconds(2));
        LineAppender.Flush(TimeSpan.FromSeconds(1));
        ExitRequested = true;
    }

    private void SwitchLanguage(string language)
    {
        GameTexts.Use(language, _world.Resources.ContentRoot);
        LanguageChosen?.Invoke(GameTexts.Language);
    }

    /// <summary>
    /// The host's look at this frame's pointer (view pixels from the top-left) and keys before the game's: its
    /// overlays first, then the ad pieces. Answers whether the game must not see them.
    /// </summary>
    public bool TakeInput(Vector2 point, bool pressed, bool down, HostKeys keys, AdLayout window) =>
        Overlays.TakeInput(point, pressed, down, keys, new OverlayLayout(window.Width, window.Height)) ||
        TakePointer(point, pressed, down, (keys & HostKeys.Back) != 0, window);

    /// <summary><see cref="TakeInput(Vector2, bool, bool, HostKeys, AdLayout)"/> in a window of that size.</summary>
    public bool TakeInput(Vector2 point, bool pressed, bool down, HostKeys keys, int windowWidth, int windowHeight) =>
        TakeInput(point, pressed, down, keys, new AdLayout(windowWidth, windowHeight));

    public void Update(float realDelta)
    {
        Ads.Update(realDelta);
        Toasts.Update(realDelta);
        Shake.Update(realDelta);
    }

    /// <summary>The frame's pointer and keys as they arrived, offered to <see cref="TakePointer"/>.</summary>
    public bool TakesInput(World world)
    {
        var input = world.Input;
        // the game's view is the safe area between the banner strips; the host's pieces lie in the whole window
        var layout = AdLayout.AroundView(world.ScreenWidth, world.ScreenHeight);
        // the game's settings corner is what the host's own settings button goes beside: looked at here, before the
        // frame, the same with a window or without
        Overlays.CornerShown = SettingsCornerShown();
        var keys = PendingKeys;
        PendingKeys = HostKeys.None;
        if (input.PendingKeyPressed(Key.Escape)) keys |= HostKeys.Back;
        return TakeInput(layout.ToWindow(input.PendingPointer), input.PendingPointerPressed, input.PendingPointerDown, keys, layout);
    }

    private static bool SettingsCornerShown() =>
        UIManager.HasInstance && UIManager.Instance.GetPanel<SetUpPanel>(PanelType.SetUpPanel) is { setUpBtnGO: { ActiveInHierarchy: true } };

    int IRecordedHost.HostKeys
    {
        get => (int)PendingKeys;
        set => PendingKeys = (HostKeys)value;
    }

    bool IRecordedHost.Focused
    {
        get => Overlays.Focused;
        set => Overlays.FocusChanged(value);
    }

    bool IRecordedHost.PauseOnFocusLoss
    {
        get => Overlays.PauseOnFocusLoss;
        set => Overlays.PauseOnFocusLoss = value;
    }

    /// <summary>The keys the host's overlays answer to that went down since the last frame (the window reads them; the
    /// back key also comes from the game's own Escape), taken by the next frame.</summary>
    public HostKeys PendingKeys { get; set; }

    /// <summary>
    /// Gives the ad pieces first go at the pointer, before the game sees it (point in window pixels from the
    /// top-left). While a break is up it takes everything: its close button ends it early, and so does the back
    /// key. A press on a placard's close mark closes that placard. Answers whether the game must not see this
    /// frame's pointer and keys; a press that was taken stays taken until the finger lifts.
    /// </summary>
    public bool TakePointer(Vector2 point, bool pressed, bool down, bool backPressed, AdLayout layout)
    {
        if (IsModal)
        {
            if ((pressed && layout.CloseButton.Contains(point)) || backPressed) Ads.CloseEarly();
            _swallowing = down;
            return true;
        }
        if (_swallowing)
        {
            _swallowing = down;
            return true;
        }
        if (!pressed) return false;
        var placards = Ads.Placards;
        for (int i = placards.Count - 1; i >= 0; i--)
        {
            var p = placards[i];
            if (!layout.Placard(p.AtBottom).Contains(point)) continue;
            if (layout.PlacardClose(p.AtBottom).Contains(point)) Ads.ClosePlacard(p);
            _swallowing = down;
            return true;
        }
        return false;
    }

    /// <summary>Stops the host's clocks and removes it from the bridge.</summary>
    public void Uninstall()
    {
        _world.Loop.RemoveAfterFrame(_afterFrame);
        if (ReferenceEquals(_world.Input.Filter, this)) _world.Input.Filter = null;
        if (ReferenceEquals(_world.Host.Runtime, this)) HostBridge.Install(null);
    }

    private void Add(HostService service) => _classes[service.ClassName] = service;
}
