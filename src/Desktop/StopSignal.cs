using System.Runtime.InteropServices;

namespace Drivetown.Desktop;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a polite request, so the frame loop ends normally and the
/// settings are saved on the way out.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public bool Requested => requested;

    public static StopSignal Listen()
    {
        var signal = new StopSignal();
        signal.Register(PosixSignal.SIGINT);
        signal.Register(PosixSignal.SIGTERM);
        return signal;
    }

    public void Request() => requested = true;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private void Register(PosixSignal posixSignal)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(posixSignal, context =>
            {
                // A second signal while already stopping falls through to the default: end now.
                if (requested) return;
                context.Cancel = true;
                requested = true;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Without it the default handling applies: the process just ends.
        }
    }
}
