/*
 * Turns the command line into one LaunchOptions record and hands it to a callback, whose result
 * becomes the exit code. Run declares the options, parses the line and throws a LaunchException
 * for the first error. The custom parsers check single values and report a bad one as a parse
 * error, while rules that span several options are checked in the action, just before the
 * callback.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Drawing;

namespace Corvane.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record LaunchOptions(string DataPath, string? Server, Size? Size, bool Serve, int Port, string? Link, TimeSpan Clock)
{
    private const int MaximumSide = 8192;

    /// <summary>Runs <paramref name="launch"/> with the options, unless the line asks for help or the version.</summary>
    /// <exception cref="LaunchException">The line is wrong.</exception>
    public static int Run(string[] args, Func<LaunchOptions, int> launch)
    {
        var data = new Option<string>("--data") { HelpName = "DIR", Description = $"Where progress is kept ({DataFolder.DefaultPath})" };
        var server = new Option<string>("--server") { HelpName = "URL", Description = "Play on this server in place of the built-in one" };
        var size = new Option<Size?>("--size") { HelpName = "WxH", Description = "The window's size", CustomParser = ParseSize };
        var link = new Option<string>("--link") { HelpName = "URL", Description = "A deep link to hand to the game" };
        var serve = new Option<bool>("--serve") { Description = "Run the backend alone, on loopback" };
        var port = new Option<ushort?>("--port")
            { HelpName = "N", Description = "The port of --serve (a free one)", CustomParser = ParsePort };
        var clock = new Option<TimeSpan?>("--clock")
        {
            HelpName = "+SECONDS", CustomParser = ParseClock,
            Description = "Move the built-in backend's clock on, as the developer tool's \"clock\" step does",
        };
        var command = new RootCommand("Corvane, a tower-defence game") { data, server, size, link, serve, port, clock };

        command.SetAction(line =>
        {
            // The window's options are out of place with --serve, and --port without it: "--port
            // 8080" alone ends in "--port needs --serve".
            Option[] misplaced = line.GetValue(serve) ? [server, size, link] : [port];
            if (misplaced.FirstOrDefault(option => line.GetResult(option) is not null) is { } wrong)
                throw new LaunchException($"{wrong.Name} {(line.GetValue(serve) ? "cannot be used with" : "needs")} --serve");
            // Only a blank value is refused; leaving --data out falls back on the default folder
            // below.
            if (line.GetValue(data) is { } path && string.IsNullOrWhiteSpace(path))
                throw new LaunchException("--data needs a folder");

            return launch(new LaunchOptions(line.GetValue(data) ?? DataFolder.DefaultPath, line.GetValue(server), line.GetValue(size),
                line.GetValue(serve), line.GetValue(port) ?? 0, line.GetValue(link), line.GetValue(clock) ?? TimeSpan.Zero));
        });

        var parsed = command.Parse(args);
        // Checked before Invoke, so that a wrong line ends in one exception and not in the
        // library's own error output.
        if (parsed.Errors is [var first, ..])
            throw new LaunchException($"{first.Message.TrimEnd('.')} (see --help)");
        // With the library's handler off, a LaunchException from the action reaches the caller in
        // place of being printed here.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static Size? ParseSize(ArgumentResult argument)
    {
        var least = GameWindow.MinimumSize;
        // 540x1140 passes. 100x900 fails on its width, and 540x1140x2 fails because it splits into
        // three parts.
        if (argument.Tokens[0].Value.Split('x', 'X') is [var w, var h] &&
            int.TryParse(w, out var width) && int.TryParse(h, out var height) &&
            width >= least.Width && height >= least.Height && Math.Max(width, height) <= MaximumSide)
            return new Size(width, height);

        argument.AddError($"--size takes a size from {least.Width}x{least.Height} to {MaximumSide}x{MaximumSide}, such as 540x1140");
        // This null is not taken for a missing option: the added error makes Run throw before the
        // action sees it.
        return null;
    }

    private static TimeSpan? ParseClock(ArgumentResult argument)
    {
        if (ClockStep.TryParse(argument.Tokens[0].Value, out var step))
            return step;

        argument.AddError("--clock takes a step forward in seconds, such as +259200 for three days");
        return null;
    }

    private static ushort? ParsePort(ArgumentResult argument)
    {
        // The type sets the range: 70000 does not fit a ushort and so fails to parse.
        if (ushort.TryParse(argument.Tokens[0].Value, out var port))
            return port;

        argument.AddError($"--port takes a number from 0 to {ushort.MaxValue}");
        return null;
    }
}
