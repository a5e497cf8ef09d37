/*
 * Severity of a logged line, which LogCapture.Contains matches exactly, not as a minimum.
 */
namespace Stackshot.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
