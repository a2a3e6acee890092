/*
 * Boots a game on the title screen and steps its clock to sample the Ark's loading display. Shown
 * with a callback, the display fills once and reports its end; shown without one, it is driven by
 * StartLoopLoading, as the lobby's cover is. The second class boots one game for each locale,
 * because the language is a boot option.
 */
namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark's loading display, as a screen of its own and as the lobby's cover.</summary>
public sealed class ArkLoadingTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Title);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void As_a_screen_it_fills_once_in_a_second_and_a_half_of_real_time_and_then_calls_back_once()
    {
        int calls = 0;
        // The hold on the game's speed makes the waits below a check of real time.
        GameSpeed.Hold(this);
        var loading = _game.Show<UI_ArkLoading>(new Action(() => calls++));

        _game.Wait(0.6);
        Assert.Equal((0, "Loading."), (calls, loading.ShownText));
        // After 0.6 of 1.5 seconds the bar should stand at 0.4; the range leaves a tenth either
        // way.
        Assert.InRange(loading.Progress, 0.3f, 0.5f);
        _game.Wait(1.2);
        Assert.Equal((1, 1f, false), (calls, loading.Progress, loading.IsLoading));
    }

    [Fact]
    public void As_a_cover_it_counts_its_dots_round_ignores_a_second_start_and_starts_afresh_after_being_hidden()
    {
        var loading = _game.Show<UI_ArkLoading>();
        // Showing the display starts a run of its own, and a start during a run is ignored, so
        // that first run must end before the loop is started.
        _game.Wait(2);

        var texts = new List<string>();
        loading.StartLoopLoading();
        _game.Wait(0.3);
        loading.StartLoopLoading();
        texts.Add(loading.ShownText);
        for (int step = 0; step < 4; step++)
        {
            _game.Wait(0.5);
            texts.Add(loading.ShownText);
        }

        // The bar is full at 1.5 s, and the text then stands still.
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading..."], texts);
        Assert.Equal((1f, false), (loading.Progress, loading.IsLoading));

        loading.Node.Active = false;
        loading.Node.Active = true;
        loading.StartLoopLoading();
        Assert.Equal(("Loading", true), (loading.ShownText, loading.IsLoading));
        Assert.True(loading.Progress < 0.05f);
    }
}

/// <summary>The display's word in the other languages.</summary>
public sealed class ArkLoadingLanguageTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void The_word_that_gains_the_dots_is_the_same_in_every_language(string locale)
    {
        using var game = GameDriver.Boot(Place.Title, new BootOptions { Locale = locale });
        var loading = game.Show<UI_ArkLoading>();
        Assert.Equal("Loading", loading.ShownText);
        game.Wait(0.6);
        Assert.Equal("Loading.", loading.ShownText);
    }
}
