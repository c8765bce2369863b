using System.Runtime.InteropServices;

namespace Splitstorm;

/// <summary>
/// Ctrl+C or SIGTERM ends the loop after the current frame, so the log and the save close cleanly.
/// A second signal is left to the default handler, in case a frame hangs.
/// </summary>
sealed class StopSignal : IDisposable
{
    readonly PosixSignalRegistration sigint, sigterm;
    volatile bool requested;

    public StopSignal()
    {
        sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        Requested = () => requested;
    }

    public Func<bool> Requested { get; }

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }

    public void Dispose()
    {
        sigint.Dispose();
        sigterm.Dispose();
    }
}
