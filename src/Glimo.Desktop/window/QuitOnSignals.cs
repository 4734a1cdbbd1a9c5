using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Glimo.Desktop;

/// <summary>
/// SIGTERM and SIGINT close the app as its window's close button does, so that it stops as always and its server removes its
/// socket and link folder. Left to the runtime, they would end the process on the spot.
/// </summary>
public sealed unsafe class QuitOnSignals : IDisposable
{
    readonly Lock gate = new();
    readonly PosixSignalRegistration[] registrations;
    bool hasWindow, isAsked;

    public QuitOnSignals() => registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }.Select(signal => PosixSignalRegistration.Create(signal, Ask))];

    /// <summary>Once the window takes events; a signal that came before closes it now.</summary>
    public void WindowOpened()
    {
        lock (gate)
        {
            hasWindow = true;
            if (isAsked) Quit();
        }
    }

    void Ask(PosixSignalContext context)
    {
        context.Cancel = true;
        lock (gate)
        {
            isAsked = true;
            if (hasWindow) Quit();
        }
    }

    static void Quit()
    {
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
