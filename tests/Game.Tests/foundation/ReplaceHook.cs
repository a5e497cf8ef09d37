namespace Stackshot.Game.Tests;

/// <summary>A fault hook a test switches on and off: what <see cref="Run"/> holds runs as each save's temporary file is
/// about to replace the real one (a throw fails the save there, as a power cut would).</summary>
internal sealed class ReplaceHook : SaveFaults
{
    public Action<string>? Run { get; set; }

    public override void BeforeReplace(string temporaryFile) => Run?.Invoke(temporaryFile);
}
