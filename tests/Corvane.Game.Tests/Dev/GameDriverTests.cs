/*
 * Tests the GameDriver that the other game tests rely on: which taps it lets through, which errors
 * make it fail, what a restart keeps and how far a seed fixes a start. Pages are built by hand on
 * an empty place, so nothing else is there to take a tap. The driver reports a refused tap at once
 * as a DriverException, but logged errors only when it is disposed.
 */
namespace Corvane.Game.Tests.Dev;

/// <summary>The driver judges every other test, so it must be able to fail.</summary>
public sealed class GameDriverTests
{
    [Fact]
    public void ATapReachesOnlyWhatAPlayerCouldTap()
    {
        using var game = GameDriver.Boot(Place.Empty);
        int clicks = 0;
        var element = new Element("Go", Canvas.Create("Page")).Stretch();
        var button = element.Add<Button>();
        button.Clicked = () => clicks++;
        new Element("Caption", element).Add<Label>().Text = "<b>Start</b> now";

        // Four ways to name one button: by name, by path, by the text it shows without its markup,
        // and by a point on the screen, which hits because the element is stretched.
        Array.ForEach(["Go", "Page/Go", "\"Start now\"", "720,1500"], game.Tap);
        Assert.Equal(4, clicks);

        button.Interactable = false;
        Assert.Contains("is disabled", Assert.Throws<DriverException>(() => game.Tap("Go")).Message);
        button.Interactable = true;
        // The veil's canvas has the higher order, so it lies over the button and catches the tap.
        new Element("Veil", Canvas.Create("Cover", order: 1)).Stretch().Add<Image>().CatchesInput = true;
        Assert.Contains("hits Cover/Veil", Assert.Throws<DriverException>(() => game.Tap("Go")).Message);
        Assert.Contains("not visible", Assert.Throws<DriverException>(() => game.Tap("Cover/Go")).Message);
        // None of the refused taps may have reached the button.
        Assert.Equal(4, clicks);
    }

    [Fact]
    public void ARunFailsOnEveryErrorThatItDidNotExpect()
    {
        // There is no using here, because Dispose itself is under test and is called below.
        var game = GameDriver.Boot(Place.Empty);
        game.ExpectError("foreseen");
        Log.Error("a foreseen error");
        Log.Error("a surprise");
        // The failed task is made and dropped in a function of its own, so no variable here
        // observes its exception or keeps it alive.
        DropAFailedTask();
        new Element("Caption", Canvas.Create("Page")).Add<Label>().Text = "some_text_key";
        game.Dump();

        string verdict = Assert.Throws<DriverException>(game.Dispose).Message;

        Assert.All(["a surprise", "dropped", "some_text_key"], error => Assert.Contains(error, verdict));
        Assert.DoesNotContain("foreseen", verdict);

        static void DropAFailedTask() => Task.FromException(new InvalidOperationException("dropped"));
    }

    [Fact]
    public void ARestartKeepsTheDataAndTheClockAndRunsTheQuitHooks()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // The hook hands its task to FinishBeforeQuit, and the restart has to wait until that task
        // has saved.
        App.Quitting += () => App.FinishBeforeQuit(SaveSlowly());

        game.Restart();

        Assert.True(Prefs.GetBool("saved"));
        // The two seconds are the hook's own wait. They still show after the restart, so the clock
        // ran on and did not begin again, and the backend's clock agrees with it.
        Assert.Equal(2, (Time.UtcNow - BootOptions.DefaultStart).TotalSeconds, tolerance: 0.1);
        Assert.Equal(Time.UtcNow, game.Backend.Controls.UtcNow);

        static async Task SaveSlowly()
        {
            await Wait.RealSeconds(2);
            Prefs.SetBool("saved", true);
        }
    }

    [Fact]
    public void ASeedFixesTheWholeStart()
    {
        // Comparing the frame count together with the next random value catches a start that
        // differs in length or in its draws.
        Assert.Equal(Play(seed: 7), Play(seed: 7));
        Assert.NotEqual(Play(seed: 7), Play(seed: 8));

        static (int Frames, float Draw) Play(int seed)
        {
            using var game = GameDriver.Boot(Place.Title, new() { Seed = seed });
            return (Time.Frame, Rng.Value);
        }
    }
}
