using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace Stackshot.Desktop.Tests;

/// <summary>
/// A virtual display of the test's own (Debian's Xvfb, open to any client), optionally without the GL extension, and
/// optionally reached through a stand-in display that lets the first client through and turns every later one away,
/// as a display server at its client limit does between the game's display check and the window library's own
/// connection.
/// </summary>
internal sealed class SpareDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Process _server;
    private readonly Socket? _standIn;
    private readonly string? _standInPath;

    private SpareDisplay(Process server, int number, Socket? standIn, string? standInPath, int shown)
    {
        _server = server;
        Number = number;
        _standIn = standIn;
        _standInPath = standInPath;
        Display = ":" + shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The server's own display number.</summary>
    public int Number { get; }

    /// <summary>What DISPLAY names for the game.</summary>
    public string Display { get; }

    /// <summary>What a process started on this display is given: its DISPLAY, and none of the session's others.</summary>
    public IReadOnlyDictionary<string, string?> Environment =>
        new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null };

    /// <summary>Starts one; skips the test where Xvfb is not installed.</summary>
    public static SpareDisplay Start(bool withGl, bool refuseAfterFirst)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the virtual display is an X server");
        string? xvfb = Array.Find(["/usr/bin/Xvfb", "/usr/local/bin/Xvfb"], File.Exists);
        Skip.If(xvfb is null, "Xvfb is not installed (bash .ci/run installs it)");
        var psi = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // the server picks a free number and writes it to standard output
        foreach (var a in (string[])["-displayfd", "1", "-ac", "-nolisten", "tcp", "-screen", "0", "640x480x24"]) psi.ArgumentList.Add(a);
        if (!withGl) { psi.ArgumentList.Add("-extension"); psi.ArgumentList.Add("GLX"); }
        var server = Process.Start(psi)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(10_000) || !int.TryParse(line.Result, CultureInfo.InvariantCulture, out int number))
        {
            server.Kill();
            throw new InvalidOperationException("the spare Xvfb did not say its display number");
        }
        if (!refuseAfterFirst) return new SpareDisplay(server, number, null, null, number);

        int shown = number + 1;
        while (File.Exists($"/tmp/.X{shown}-lock") || File.Exists($"{SocketFolder}/X{shown}")) shown++;
        string path = $"{SocketFolder}/X{shown}";
        var standIn = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        standIn.Bind(new UnixDomainSocketEndPoint(path));
        standIn.Listen(8);
        var display = new SpareDisplay(server, number, standIn, path, shown);
        _ = Task.Run(display.Serve);
        return display;
    }

    private async Task Serve()
    {
        bool first = true;
        try
        {
            while (true)
            {
                var client = await _standIn!.AcceptAsync();
                if (!first)
                {
                    client.Dispose();
                    continue;
                }
                first = false;
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint($"{SocketFolder}/X{Number}"));
                _ = Pump(client, upstream);
                _ = Pump(upstream, client);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // the display was closed
        }
    }

    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[65536];
        try
        {
            int n;
            while ((n = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, n));
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // either side went away
        }
    }

    public void Dispose()
    {
        _standIn?.Dispose();
        if (_standInPath is not null) File.Delete(_standInPath);
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
