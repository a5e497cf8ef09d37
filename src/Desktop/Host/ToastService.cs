/*
 * Bridges Android-style toast calls to the desktop board. A makeText call arriving through TryCall
 * only builds a Toast holding the text and its seconds; nothing appears until show is called on
 * that object, which hands both to the shared board. GetStatic supplies the length constants that
 * come back as makeText's third argument.
 */
using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>The host's toast class (<c>android.widget.Toast</c>): <c>makeText(activity, text, length)</c>
/// gives a toast whose <c>show()</c> puts it on the board.</summary>
internal sealed class ToastService(ToastBoard board) : HostService(HostClassNames.Toast)
{
    public const int LENGTH_SHORT = 0;
    public const int LENGTH_LONG = 1;

    public override object? GetStatic(string field) => field switch
    {
        nameof(LENGTH_LONG) => LENGTH_LONG,
        nameof(LENGTH_SHORT) => LENGTH_SHORT,
        _ => null,
    };

    protected override bool TryCall(string method, object?[] args, out object? result)
    {
        result = null;
        if (method != "makeText") return false;
        // Any length other than LENGTH_LONG counts as short, so 1 gives 3.5 seconds and 0 or 7
        // gives 2.
        float seconds = Whole(args, 2) == LENGTH_LONG ? ToastBoard.LongSeconds : ToastBoard.ShortSeconds;
        result = new Toast(board, Text(args, 1), seconds);
        return true;
    }

    private sealed class Toast(ToastBoard board, string text, float seconds) : IHostObject
    {
        public object? Call(string method, object?[] args)
        {
            if (method == "show") board.Show(text, seconds);
            return null;
        }

        public object? Get(string field) => null;
    }
}
