using System.Runtime.InteropServices;

namespace StrikeWing.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the host to close as its window's close button would: the first one is held back
/// from the runtime's default (an exit without saving) and the main loop ends on its next frame, saves and exits.
/// A second one is left to the default, so a host that is stuck can still be stopped.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public ShutdownSignals()
    {
        registrations = OperatingSystem.IsWindows()
            ? []
            : [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle)];
    }

    /// <summary>True once a signal asked the host to close.</summary>
    public bool Requested => Volatile.Read(ref received) != 0;

    /// <summary>The signal's name ("SIGTERM"), or null before one came.</summary>
    public string? Name => Volatile.Read(ref received) switch
    {
        0 => null,
        int s => ((PosixSignal)s).ToString(),
    };

    /// <summary>The exit code a shell gives a process that the signal ended: 128 and the signal's number.</summary>
    public int ExitCode => Volatile.Read(ref received) switch
    {
        (int)PosixSignal.SIGHUP => 129,
        (int)PosixSignal.SIGINT => 130,
        (int)PosixSignal.SIGTERM => 143,
        _ => 0,
    };

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;
    }
}
