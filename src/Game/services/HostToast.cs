using Stackshot.Platform;

namespace Stackshot;

/// <summary>A toast of the host's own (its toast class through the activity's UI thread), for every path that
/// shows one: the stage toasts of the ad layer and the home screen's word on a refused piece.</summary>
public static class HostToast
{
    /// <summary>Shows <paramref name="text"/> for the host's long or short toast time, through
    /// <paramref name="activity"/> and <paramref name="toastClass"/> when the caller keeps them.</summary>
    public static void Show(string text, bool longToast, HostObject? activity = null, HostClass? toastClass = null)
    {
        var act = activity ?? HostBridge.Activity;
        var toast = toastClass ?? HostBridge.FindClass(HostClassNames.Toast);
        act.Call("runOnUiThread", new HostRunnable(() =>
        {
            int length = toast.GetStatic<int>(longToast ? "LENGTH_LONG" : "LENGTH_SHORT");
            toast.CallStatic<HostObject>("makeText", act, text, length)?.Call("show");
        }));
    }
}
