/*
 * Plays the desktop program on a virtual screen and judges it by its pixels, exit code and error
 * output. Each test captures the blank screen before the game starts, then polls with UntilAsync
 * until enough pixels differ from an earlier capture. One test goes from the title through a click
 * to a clean end; the other damages the stored device id and expects a refusal, with or without a
 * box.
 */
using System.Diagnostics;
using Corvane.Journeys.Support;

namespace Corvane.Journeys;

/// <summary>The real program in a real window. It needs Xvfb and xdotool, and fails without them.</summary>
public sealed class WindowTests
{
    /// <summary>
    /// The pixel helpers compute offsets from these numbers, so the display must be started with
    /// the same size.
    /// </summary>
    private const int Width = 360;
    private const int Height = 760;

    /// <summary>More of the picture than the title's own animation ever moves.</summary>
    private const double NewPictureShare = 0.35;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AClickLeavesTheTitleAndTheGameEndsCleanly(bool withOpenGl)
    {
        // Disposal runs in reverse order: the game is killed before its display and its folder go
        // away.
        using var folder = new TempFolder();
        await using var display = await VirtualDisplay.StartAsync(Width, Height);
        byte[] blank = display.Capture();
        using var game = ChildProcess.Play(
            ["--data", folder["data"], "--size", $"{Width}x{Height}"],
            ("DISPLAY", display.Name),
            ("SDL_OPENGL_LIBRARY", withOpenGl ? "libGL.so.1" : "none"),
            ("SDL_AUDIO_DRIVER", withOpenGl ? "dummy" : "none"));

        await UntilAsync(game, "the title", () => Task.FromResult(Changed(blank, display.Capture()) > NewPictureShare));
        // Lets the title settle before it is captured; the next three seconds then show that its
        // own animation stays below the share that counts as a new picture.
        await Task.Delay(TimeSpan.FromSeconds(2));
        byte[] title = display.Capture();
        await Task.Delay(TimeSpan.FromSeconds(3));
        Assert.True(Changed(title, display.Capture()) < NewPictureShare, "The title went away without a click.");

        // The click at (180, 570) is repeated on each poll, so one that comes too early does no
        // harm to the test.
        await UntilAsync(game, "a click to change the picture", async () =>
        {
            await display.XdotoolAsync("mousemove", $"{Width / 2}", $"{Height * 3 / 4}", "click", "1");
            return Changed(title, display.Capture()) > NewPictureShare;
        });

        // Each case covers another way to end: the window's close message, or a TERM signal.
        if (withOpenGl)
            display.PressCloseButton(nint.Parse(await display.XdotoolAsync("search", "--onlyvisible", "--name", "^Corvane$")));
        else
            await game.TerminateAsync();

        var outcome = await game.FinishAsync();
        outcome.AssertSuccess();
        Assert.Equal("", outcome.Errors);
        Assert.Contains("GameID", File.ReadAllText(folder["data/preferences.json"]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ARefusedStartShowsWhyInABoxUnlessNoOneIsThereToClick(bool isWanted)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["data"]);
        File.WriteAllText(folder["data/device-id"], "not an id");
        await using var display = await VirtualDisplay.StartAsync(Width, Height);
        byte[] blank = display.Capture();
        // ChildProcess sets CORVANE_NO_DIALOGS to 1 for every program; this value is applied later
        // and replaces it.
        using var game = ChildProcess.Play(["--data", folder["data"]], ("DISPLAY", display.Name), ("CORVANE_NO_DIALOGS", isWanted ? "" : "1"));

        if (isWanted)
        {
            await UntilAsync(game, "the box", () => Task.FromResult(Changed(blank, display.Capture()) > 0.05));
            await Task.Delay(TimeSpan.FromSeconds(1));
            Assert.False(game.HasExited, "The box did not wait for its click.");
            // The changed rows give the extent of the box, and the click goes three quarters down
            // it: rows 300 to 460 would give 420.
            var (top, bottom) = ChangedRows(blank, display.Capture());
            await display.XdotoolAsync("mousemove", $"{Width / 2}", $"{top + (bottom - top) * 3 / 4}", "click", "1");
        }

        var outcome = await game.FinishAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("device-id is damaged", Assert.Single(outcome.Errors.TrimEnd().Split('\n')));
        if (!isWanted)
            Assert.Equal(0, Changed(blank, display.Capture()));
    }

    /// <summary>The share of the pixels that look different.</summary>
    private static double Changed(byte[] before, byte[] after) =>
        Enumerable.Range(0, Width * Height).Average(pixel => Differs(before, after, pixel) ? 1 : 0);

    /// <summary>The first and the last row in which a pixel looks different.</summary>
    private static (int Top, int Bottom) ChangedRows(byte[] before, byte[] after)
    {
        // At least one row must have changed, or taking the first one throws; the caller has
        // waited for a change before.
        int[] rows = [.. Enumerable.Range(0, Height).Where(row => Enumerable.Range(row * Width, Width).Any(pixel => Differs(before, after, pixel)))];
        return (rows[0], rows[^1]);
    }

    private static bool Differs(byte[] before, byte[] after, int pixel)
    {
        // A pixel has four bytes, of which the first three are compared. A difference of 24 in one
        // of them still counts as equal, 25 does not.
        const int visible = 24;
        return Enumerable.Range(pixel * 4, 3).Any(at => Math.Abs(before[at] - after[at]) > visible);
    }

    private static async Task UntilAsync(ChildProcess game, string what, Func<Task<bool>> condition)
    {
        // The condition is tested first, so a game that has met it may already have ended. The
        // time limit is checked between polls and does not interrupt a condition that hangs.
        for (var waited = Stopwatch.StartNew(); !await condition(); await Task.Delay(100))
        {
            if (game.HasExited)
                Assert.Fail($"The game ended before {what}: {await game.FinishAsync()}");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(90), $"Waited in vain for {what}.");
        }
    }
}
