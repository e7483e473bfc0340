using System.Runtime.InteropServices;
using Lumberkip.Platform;

namespace Lumberkip.Desktop;

/// <summary>
/// Turns SIGTERM, SIGHUP and SIGINT (Ctrl+C) into a quit that the window's loop takes at its next frame, so that the
/// game ends as when its window is closed: the shutdown save runs and the exit code is 0. A second signal while the
/// first is pending ends the process at once, as the system would, in case the game is stuck.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private static readonly (PosixSignal signal, string name)[] handled =
    [
        (PosixSignal.SIGTERM, "SIGTERM"),
        (PosixSignal.SIGHUP, "SIGHUP"),
        (PosixSignal.SIGINT, "SIGINT"),
    ];

    // Set from the runtime's signal thread, read by the main loop.
    private static volatile string? receivedName;

    private readonly List<PosixSignalRegistration> registrations = [];

    private ShutdownSignals()
    {
        foreach ((PosixSignal signal, string name) in handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context => OnSignal(context, name)));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without that signal cannot send it either.
            }
        }
    }

    /// <summary>Whether a handled signal asked the game to end.</summary>
    public static bool requested => receivedName is not null;

    /// <summary>The name of the signal that asked the game to end, or null.</summary>
    public static string? received => receivedName;

    /// <summary>Starts handling the signals until disposed.</summary>
    public static ShutdownSignals Listen() => new();

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private static void OnSignal(PosixSignalContext context, string name)
    {
        if (receivedName is not null) return;
        receivedName = name;
        context.Cancel = true;
        Log.Info($"{name} received: the game saves its settings and quits.");
    }
}
