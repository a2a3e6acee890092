using System.Runtime.InteropServices;

namespace Corvane.Desktop;

/// <summary>Turns Ctrl-C, SIGTERM and a closed terminal into a request to stop. A second signal ends the process at once.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly ManualResetEventSlim _raised = new();
    private readonly PosixSignalRegistration[] _registrations;

    public StopSignals()
    {
        PosixSignal[] signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
        _registrations = [.. signals.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];
    }

    public bool IsRaised => _raised.IsSet;

    public void Wait() => _raised.Wait();

    public void Dispose() => Array.ForEach(_registrations, registration => registration.Dispose());

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_raised.IsSet;
        _raised.Set();
    }
}
