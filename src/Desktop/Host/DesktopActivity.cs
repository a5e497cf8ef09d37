using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>
/// The host's main activity on the desktop: whether ads are available, exit (asks to confirm; quitting saves, then
/// the window closes), more games and about (each a toast), and work handed to the "UI thread" (run at once: the desktop
/// has one thread).
/// </summary>
internal sealed class DesktopActivity(DesktopServices services) : IHostObject
{
    public const string MoreGamesText = "更多好玩的游戏正在准备中";
    public const string AboutText = "Stackshot：拖动瞄准，按住屏幕开火";

    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "IsADEnable":
                return services.Ads.Mode != AdMode.None;
            case "OnExitGame":
                // the back key asks first, with the game paused behind the question; quitting saves
                services.Overlays.AskToQuit();
                return null;
            case "MoreGame":
                services.Toasts.Show(MoreGamesText);
                return null;
            case "OnAboutInfo":
                services.Toasts.Show(AboutText);
                return null;
            case "runOnUiThread" when args.Length == 1 && args[0] is HostProxy work:
                work.Invoke("run");
                return null;
            default:
                if (_unknown.Add(method)) Log.Warning($"the desktop activity has no method {method}");
                return null;
        }
    }

    public object? Get(string field) => null;
}
