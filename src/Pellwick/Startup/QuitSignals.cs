using System.Runtime.InteropServices;
using Pellwick.Game.Flow;

namespace Pellwick;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way the close button does, on the game's own thread: the handler
/// only records the signal, and the frame loop that polls <see cref="Received"/> saves and quits.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    public QuitSignals()
    {
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the loop ends the process once the record is saved
                    if (_received == 0) _received = number;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // this platform does not deliver the signal
            }
        }
    }

    /// <summary>The number of the first signal received, 0 while none has come.</summary>
    public int Received => _received;

    /// <summary>The exit code a process ended by the received signal has by custom: 128 + its number.</summary>
    public int ExitCode => 128 + _received;

    /// <summary>
    /// True once a signal has come; the first call after it saves the loaded record as the close button does
    /// (never defaults over an unread one). The caller then ends its loop with <see cref="ExitCode"/>.
    /// </summary>
    public bool SaveIfReceived()
    {
        if (_received == 0) return false;
        if (_saved) return true;
        _saved = true;
        if (GM.inst is { IsRecordLoaded: true } gm) gm.SavePlayerData(gm._playerInfo);
        return true;
    }

    private bool _saved;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
