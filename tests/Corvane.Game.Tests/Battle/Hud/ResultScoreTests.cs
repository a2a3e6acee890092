/*
 * Checks the line of text and the colour that the result services make from a battle's outcome.
 * The services are built by hand on a context with little more than the result data, so no result
 * screen is opened. A game booted into an empty place supplies the texts and the managers.
 */
using Corvane.Game.Battle.Results;

namespace Corvane.Game.Tests.Battle;

public sealed class ResultScoreTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    // Health, won: the line, its colour (r, g, b). A battle lost at full health ran out of time: no line, whatever its colour.
    [Theory]
    [InlineData(100, true, "perfect_clear", 0, 1, 0)]
    [InlineData(100, false, "", 0, 1, 0)]
    [InlineData(50.5f, true, "remaining_health", 1, 235 / 255f, 4 / 255f)]
    [InlineData(50, true, "remaining_health", 1, 0, 0)]
    [InlineData(0.2f, false, "remaining_health", 1, 0, 0)]
    public void The_score_line_follows_the_bunkers_health(float health, bool won, string key, float r, float g, float b)
    {
        var service = new StandardGameResultService(Context(new GameResultData { BaseHealthPercentage = health, IsCleared = won }));

        string expected = key switch
        {
            "" => "",
            "perfect_clear" => Loc.Text(key),
            _ => Loc.Text(key, Math.Max(1, Math.Floor(health))),
        };
        Assert.Equal(expected, service.GetScoreText());
        // 50.5 is still yellow and 50 already red, so the limit of 50 belongs to the red side.
        Assert.Equal(new Color(r, g, b, 1), service.GetScoreTextColor());
    }

    [Fact]
    public void The_modes_that_count_a_score_write_it_in_cyan()
    {
        var result = new GameResultData { IsCleared = true };
        Assert.All(
            new StandardGameResultService[] { new HordeGameResultService(Context(result)), new PunchKingGameResultService(Context(result)) },
            service => Assert.Equal(new Color(0, 1, 1, 1), service.GetScoreTextColor()));
    }

    [Fact]
    public void Without_the_scene_manager_continue_goes_nowhere()
    {
        // Makes sure of the condition first. The call after it passes by not throwing.
        Assert.Null(Managers.GetManager<SceneManager>());
        new StandardGameResultService(Context(new GameResultData { IsCleared = true })).OnContinueButtonClicked();
    }

    /// <summary>
    /// The buttons and badges are null, so only methods that leave them alone can be tested with
    /// this context.
    /// </summary>
    private static GameResultModeContext Context(GameResultData result) => new()
    {
        ResultData = result, RetryButton = null!, RetryButtonText = null!, NextStageButton = null!, CongratulationsText = null!,
        NewDailyBestBadge = null!, NewWeeklyBestBadge = null!, CloseResultUI = () => { },
    };
}
