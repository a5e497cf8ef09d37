using System.Numerics;
using Stackshot.Desktop.Audio;
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>
/// The host's overlays over the game, as a view model the window draws and a headless run drives alike: the paused
/// card (focus lost or minimised), the quit confirm (the back key) and the settings card (volume, mute, language).
/// While one shows, the game is paused behind it: its loop is suspended, so no game time, no real-time timer (the
/// play-time counter, the ad break's countdown) and no input go on, and the sound is silent. Closing it lets the
/// game go on from the very frame it stopped at, and the press that closed it never reaches the game.
/// </summary>
public sealed class HostOverlays
{
    public const string PausedTitle = "已暂停";
    public const string PausedHint = "点击或按任意键继续";
    public const string QuitTitle = "退出游戏？";
    public const string ContinueText = "继续";
    public const string QuitText = "退出";
    public const string SettingsTitle = "设置";
    public const string VolumeText = "音量";
    public const string MuteText = "静音";
    public const string LanguageText = "语言";
    public const string DoneText = "完成";
    public const string ChineseName = "中文";
    public const string EnglishName = "English";

    private readonly World _world;
    private readonly VolumeControl _volume;
    private readonly Action _quit;
    private readonly Action<string> _setLanguage;
    private bool _swallowing;
    private bool _focused;
    private bool _fingerDown;

    /// <param name="quit">Saves and ends the run (the quit button).</param>
    /// <param name="setLanguage">Switches the shown texts to a language and remembers it.</param>
    public HostOverlays(World world, VolumeControl volume, Action quit, Action<string> setLanguage)
    {
        _world = world;
        _volume = volume;
        _quit = quit;
        _setLanguage = setLanguage;
    }

    public HostOverlay Current { get; private set; }

    /// <summary>Whether losing the focus pauses the game. A replay's playback turns it off: it plays on whatever the
    /// window's focus does.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>The button the keys would press: on the quit card 0 continue, 1 quit.</summary>
    public int Focus { get; private set; }

    /// <summary>Whether the corner button that opens the settings shows (the game's settings corner is up).</summary>
    public bool CornerShown { get; set; }

    /// <summary>The window's focus as last told (<see cref="FocusChanged"/>).</summary>
    public bool Focused => _focused;

    /// <summary>The window's focus as it is this frame (false also while minimised). Losing a focus it had pauses
    /// the game; a window that never had it (opening behind another, a display with no window manager) plays on.</summary>
    public void FocusChanged(bool focused)
    {
        if (focused || !_focused)
        {
            _focused = focused;
            return;
        }
        _focused = false;
        if (PauseOnFocusLoss && Current == HostOverlay.None) Show(HostOverlay.Paused);
    }

    /// <summary>The host's answer to the game's exit (the back key): ask first.</summary>
    public void AskToQuit()
    {
        if (Current is HostOverlay.None or HostOverlay.Paused) Show(HostOverlay.QuitConfirm);
    }

    public void OpenSettings() => Show(HostOverlay.Settings);

    /// <summary>
    /// Gives the overlays first go at this frame's pointer (view pixels from the top-left) and keys. Answers whether
    /// the game must not see them: always while an overlay shows, and from the press that closed one until the finger
    /// lifts.
    /// </summary>
    public bool TakeInput(Vector2 point, bool pressed, bool down, HostKeys keys, OverlayLayout layout)
    {
        // a finger held on from before (the device reporting it again after the host let go of it) presses nothing
        pressed &= !_fingerDown;
        _fingerDown = down;
        if (Current == HostOverlay.None)
        {
            if (_swallowing)
            {
                _swallowing = down;
                return true;
            }
            bool corner = pressed && CornerShown && layout.CornerButton.Contains(point);
            if (!corner && (keys & HostKeys.Settings) == 0) return false;
            OpenSettings();
            _swallowing = down;
            return true;
        }
        switch (Current)
        {
            case HostOverlay.Paused:
                if (pressed || keys != HostKeys.None) Close();
                break;
            case HostOverlay.QuitConfirm:
                QuitInput(point, pressed, keys, layout);
                break;
            case HostOverlay.Settings:
                SettingsInput(point, pressed, keys, layout);
                break;
        }
        _swallowing = down;
        return true;
    }

    private void QuitInput(Vector2 point, bool pressed, HostKeys keys, OverlayLayout layout)
    {
        if ((keys & (HostKeys.Left | HostKeys.Right | HostKeys.Up | HostKeys.Down)) != 0) Focus = 1 - Focus;
        int chosen = -1;
        if (pressed)
            for (int i = 0; i < 2; i++)
                if (layout.QuitButton(i).Contains(point)) chosen = i;
        if ((keys & HostKeys.Confirm) != 0) chosen = Focus;
        if ((keys & HostKeys.Back) != 0) chosen = 0;
        if (chosen == 0) Close();
        else if (chosen == 1) _quit();
    }

    private void SettingsInput(Vector2 point, bool pressed, HostKeys keys, OverlayLayout layout)
    {
        if ((keys & (HostKeys.Left | HostKeys.Down)) != 0) _volume.Nudge(-1);
        if ((keys & (HostKeys.Right | HostKeys.Up)) != 0) _volume.Nudge(+1);
        if ((keys & HostKeys.Mute) != 0) _volume.ToggleMute();
        if ((keys & HostKeys.Language) != 0) ToggleLanguage();
        bool close = (keys & (HostKeys.Back | HostKeys.Confirm | HostKeys.Settings)) != 0;
        if (pressed)
        {
            const int rows = OverlayLayout.SettingsRows;
            if (layout.VolumeButton(-1).Contains(point)) _volume.Nudge(-1);
            else if (layout.VolumeButton(+1).Contains(point)) _volume.Nudge(+1);
            else if (layout.Row(rows, 1).Contains(point)) _volume.ToggleMute();
            else if (layout.Row(rows, 2).Contains(point)) ToggleLanguage();
            else if (layout.Row(rows, 3).Contains(point) || !layout.Card(rows).Contains(point)) close = true;
        }
        if (close) Close();
    }

    private void ToggleLanguage() =>
        _setLanguage(GameTexts.Language == Languages.Chinese ? Languages.English : Languages.Chinese);

    private void Show(HostOverlay overlay)
    {
        Current = overlay;
        Focus = 0;
        _world.Loop.Suspended = true;
        _volume.SetPaused(true);
    }

    private void Close()
    {
        Current = HostOverlay.None;
        _world.Loop.Suspended = false;
        _volume.SetPaused(false);
        // what was pressed or held while the game stood still is not the game's
        _world.Input.ReleaseAll();
    }
}
