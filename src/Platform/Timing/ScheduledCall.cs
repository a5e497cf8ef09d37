namespace Stackshot.Platform;

/// <summary>Runs a delayed call or a timer's callback so that one that throws is logged and the pass goes on.</summary>
internal static class ScheduledCall
{
    internal static void Run(Action action, object? owner)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Scheduled call of {owner?.ToString() ?? "the scheduler"} failed: {e}");
        }
    }
}
