using System.Diagnostics;
using System.Reflection;

namespace Corvane.Desktop;

/// <summary>Starts the program again, as the player would, with the arguments of this run.</summary>
internal static class Relaunch
{
    public static void Start(string[] arguments)
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var start = new ProcessStartInfo(host) { UseShellExecute = false };

        // Run by the .NET host, the program is the host's first argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet" && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } program)
            start.ArgumentList.Add(program);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        Process.Start(start)?.Dispose();
    }
}
