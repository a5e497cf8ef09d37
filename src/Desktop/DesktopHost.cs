using Stackshot.Autoplay;
using Stackshot.Desktop.Audio;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Input;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Replays;
using Stackshot.Desktop.Text;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop;

/// <summary>
/// The window: opens it, boots the game (or a backend scene) and runs the frame loop on the options' clock, real
/// frame time by default or a fixed step. Each frame: input → <see cref="EngineLoop.Tick(double, IFramePresenter?)"/>,
/// in which the host's view model takes the pointer first and the window's turn plays the frame's sounds and draws
/// (cameras by depth, each with its camera canvases, then the overlay canvases), reading the scene only; then the
/// pacer waits out the frame where vsync does not. A run given something to play it (the bot, a replay) is stepped
/// by that instead of the mouse, and every frame it plays is drawn the same way.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;
    private readonly Action<GameRun>? _play;

    /// <param name="options">What the command line asked for.</param>
    /// <param name="play">Plays the game instead of the mouse by stepping the run's runner (by default the options'
    /// touch script, if they have one); the window ends its play when it closes, when the frames are up or when the
    /// game exits.</param>
    public DesktopHost(DesktopOptions options, Action<GameRun>? play = null)
    {
        _options = options;
        _play = play ?? (options.Touches is { } touches && TouchScript.Parse(touches, out _) is { } script
            ? run => script.Play(run.Runner, int.MaxValue, static () => false)
            : null);
    }

    public int Run()
    {
        var trace = StartupTrace.FromEnvironment();
        trace?.Mark("runtime");
        if (_options.ScreenshotPath is { } shotPath && Screenshots.CannotWrite(shotPath) is { } cannot)
        {
            Log.Error($"--screenshot {shotPath} cannot be written: {cannot}");
            return 1;
        }
        ReplayFile? replay = null;
        if (_options.ReplayPath is { } replayPath && (replay = ReplayPlayback.Load(replayPath)) is null) return 1;
        FileStream? recordFile = null;
        if (_options.RecordPath is { } recordPath && (recordFile = RunRecording.OpenFile(recordPath, out var recordProblem)) is null)
        {
            Log.Error(recordProblem!);
            return 1;
        }
        if (DisplayCheck.WhyNoWindow() is { } why)
        {
            Log.Error(WindowOpenWatch.NoWindowLine(why));
            return WindowOpenWatch.ExitCode;
        }

        // The catalogue's pictures and the window's icon paint, the labels' face rasterises and the sounds are
        // synthesised, on the thread pool while the window opens.
        GameIcon.PaintAhead(SpriteTextures.PaintAhead(UiRenderer.CataloguePictures()));
        LabelFont.RasteriseAhead(Platform.Resources.DefaultContentRoot);
        RaylibAudio.PrepareAhead();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var pacer = new FramePacer(_options.Fps, RL.Raylib.SetTargetFPS,
            static () => RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor()));
        var flags = WindowSetup.GameFlags;
        if (!pacer.WantsVsync) flags &= ~RL.ConfigFlags.VSyncHint;
        var settings = DesktopSettings.Load();
        if (!WindowPlacer.Open(flags, replay is null ? _options : ReplayWindow(replay.Header), settings.Window, "Stackshot"))
        {
            Log.Error(WindowOpenWatch.NoWindowLine("the window library opened none"));
            return WindowOpenWatch.ExitCode;
        }
        GameIcon.SetOnWindow();
        trace?.Mark("window");
        StartupHeader.WriteForWindow();
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null); // Escape is the game's back key, not "quit"
        Screenshots.RefuseLibraryFileSaves(); // F12 is the game's: one file, in the data folder

        var sprites = new SpriteTextures();
        var ui = new UiRenderer();
        // world labels share the UI's font, so any text the game floats over the course is covered too
        var boldLabels = new LabelFont(Platform.Resources.DefaultContentRoot);
        var renderer = new SceneRenderer(ui.Font.Font, sprites, boldLabels);
        trace?.Mark("renderers");
        var audio = new RaylibAudio();
        GameRun? run = null;
        DesktopServices? services = null;
        ReplayPlayer? player = null;
        SoakReplayChecks? checks = null;
        RunRecording? recording = null;
        ReplayHeader? start = null;
        try
        {
            // the game's screen is the safe area between the banner strips
            var view = new AdLayout(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
            int w = view.Width, h = view.SafeHeight;
            if (SceneBuilder.IsDemo(_options))
            {
                services = SceneBuilder.BuildDemo(_options, w, h);
                audio.Init(World.Current);
            }
            else if (replay is not null)
            {
                checks = new SoakReplayChecks();
                player = ReplayPlayback.Player(replay, World.Current.Resources.ContentRoot, checks);
                run = ReplayPlayback.Boot(player, audio.Init);
                services = DesktopServices.Of(run);
                // the recorded run's own settings, from its data folder; the player's stay as they are
                settings = DesktopSettings.Load();
            }
            else
            {
                start = RunRecording.HeaderFor(_options, w, h, "window");
                // the window's sound plugs in with the host, before the scene is built
                run = SceneBuilder.BootGame(_options, w, h, audio.Init);
                services = DesktopServices.Of(run);
            }
            var language = player is null ? _options : _options with { Language = NonEmpty(player.Header.Language) };
            DesktopPreferences.Apply(services, settings, language, World.Current.Resources.ContentRoot);
            // every window run is recorded from its first frame, F9 keeping it so far
            if (start is not null) recording = RunRecording.Start(run!, start, recordFile, inMemory: true);
            services.Volume.Output(audio.SetMasterVolume);
            trace?.Mark("scene");
            // start-up is where the window library's warnings explain a failure; in play they would only be the
            // refusals of its own F12 capture
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
            var hostView = new HostView(services, ui.Font) { ReadsDevices = player is null };
            var frame = new WindowFrame(_options, renderer, ui, audio, new FrameOverlay(), hostView, recording);
            if (player is not null)
            {
                var playback = new WindowPlayback(player, replay!, _options, services, audio.SetMasterVolume, () => frame.EscapeTapped);
                int code = Played(run!, frame, services, pacer, _ => playback.Play(), followsWindow: false);
                return Math.Max(code, playback.ExitCode);
            }
            if (run is not null && _play is not null) return Played(run, frame, services, pacer, _play, followsWindow: true);
            return Loop(World.Current, frame, new RaylibInput(), pacer, trace, services);
        }
        finally
        {
            // a replay's settings are the recording's, not the player's to keep
            if (services is not null && player is null) DesktopPreferences.Keep(services, settings, WindowPlacer.Current());
            recording?.Dispose();
            player?.Dispose();
            checks?.Dispose();
            run?.Dispose();
            audio.Dispose();
            ui.Dispose();
            renderer.Dispose();
            boldLabels.Dispose();
            sprites.Dispose();
            RL.Raylib.CloseWindow();
        }
    }

    private int Loop(World world, WindowFrame frame, RaylibInput input, FramePacer pacer, StartupTrace? trace,
        DesktopServices host)
    {
        var clock = _options.FixedDt is { } step ? FrameClock.Fixed(step) : FrameClock.RealTime;
        var times = new FrameTimes();
        // a run on the fixed clock draws the same frames every time, and a run of a set number of frames ends by
        // itself (checks, screenshots): the focus does not pause them
        host.Overlays.PauseOnFocusLoss = !clock.IsFixed && _options.Frames is null;
        while (!RL.Raylib.WindowShouldClose())
        {
            FollowWindow(world);
            frame.Begin();
            bool touched = input.Poll(world);
            world.Loop.Tick(clock.Delta(times.Next(frame.RealDelta)), frame);
            // a run on the fixed clock is watched for its frames, not waited on: it never rests
            pacer.EndOfFrame(touched, !clock.IsFixed && Restful(), frame.RealDelta);
            if (trace is not null && frame.Count == 1)
            {
                trace.Mark("first frame");
                trace.Report();
            }
            if (frame.WasLast || host.ExitRequested) break;
        }
        return frame.ExitCode;
    }

    /// <summary>The home screen waits on the player and may rest; a level, the panels after it and the ad breaks
    /// move on their own.</summary>
    private static bool Restful() =>
        HomeUIPanel.Instance is { } home && home.GameObject.ActiveInHierarchy && GameData.Instance.gameState != GameState.playing;

    /// <summary>The run played by <see cref="_play"/>: each frame it steps is drawn, and the play ends at the window's
    /// own ends (closed, frames up, the game's exit).</summary>
    /// <param name="followsWindow">Whether the game's view follows the window's size; a replay's follows the recording.</param>
    private static int Played(GameRun run, WindowFrame frame, DesktopServices host, FramePacer pacer, Action<GameRun> play,
        bool followsWindow)
    {
        run.Runner.Presenter = new PlayedFrame(frame, host, pacer, followsWindow);
        // a played run (a touch script, the bot) goes on whatever the window's focus does
        host.Overlays.PauseOnFocusLoss = false;
        try
        {
            frame.Begin();
            play(run);
        }
        catch (PlayEnded)
        {
        }
        finally
        {
            run.Runner.Presenter = null;
        }
        return frame.ExitCode;
    }

    private static string? NonEmpty(string text) => text.Length > 0 ? text : null;

    /// <summary>The window a replay plays in: the recorded view with the banner strips around it.</summary>
    private DesktopOptions ReplayWindow(ReplayHeader header)
    {
        var window = AdLayout.AroundView(header.Width, header.Height);
        return _options with { Width = window.Width, Height = window.Height, SizeGiven = true };
    }

    private static void FollowWindow(World world)
    {
        var view = new AdLayout(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        if (view.Width != Screen.Width || view.SafeHeight != Screen.Height) ScreenFollow.Apply(world, view.Width, view.SafeHeight);
    }

    /// <summary>Thrown out of a played frame to end the play where the window ends.</summary>
    private sealed class PlayEnded : Exception;

    /// <summary>The window's turn in a frame that something else stepped.</summary>
    private sealed class PlayedFrame(WindowFrame frame, DesktopServices host, FramePacer pacer, bool followsWindow) : IFramePresenter
    {
        public void Present(World world)
        {
            frame.Present(world);
            // what plays the run is its input, every frame: the window never rests under it
            pacer.EndOfFrame(true, false, frame.RealDelta);
            if (frame.WasLast || host.ExitRequested || RL.Raylib.WindowShouldClose()) throw new PlayEnded();
            if (followsWindow) FollowWindow(world);
            frame.Begin();
        }
    }
}
