using Stackshot.Platform;

namespace Stackshot;

/// <summary>Work handed to the host to run on its own UI thread (the host calls <see cref="run"/>).</summary>
public sealed class HostRunnable : HostProxy
{
    private readonly Action _work;

    public HostRunnable(Action work) : base(HostClassNames.Runnable) => _work = work;

    public void run() => _work();
}
