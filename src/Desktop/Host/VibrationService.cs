/*
 * Turns vibration calls into pulses of the view shake, reading milliseconds, amplitude and, for a
 * sequence, the repeat count by argument position.
 */
namespace Stackshot.Desktop.Host;

/// <summary>The host's vibration service (<c>com.velmora.StageUtils</c>), as a shake of the rendered view.</summary>
internal sealed class VibrationService(ViewShake shake) : HostService(HostClassNames.StageUtils)
{
    protected override bool TryCall(string method, object?[] args, out object? result)
    {
        result = null;
        switch (method)
        {
            case "ShakePhone": shake.Pulse(Whole(args, 0), (int)Whole(args, 1)); return true;
            case "ShakePhoneSequence": shake.Sequence(Whole(args, 0), (int)Whole(args, 1), (int)Whole(args, 2)); return true;
            case "ShakeStop": shake.Stop(); return true;
            // Unknown names return false; handled ones return true with a null result.
            default: return false;
        }
    }
}
