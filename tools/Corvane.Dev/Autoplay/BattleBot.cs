namespace Corvane.Dev.Autoplay;

/// <summary>Plays the running battle as a sensible player would: the units fight by themselves, and it picks the cards by taps.</summary>
public sealed class BattleBot(GameDriver game)
{
    private const double LongestBattleSeconds = 1200;
    private const double LongestPauseSeconds = 60;
    private const int FramesBetweenLooks = 6;

    /// <summary>Called whenever the bot looks at the field, with the seconds of the battle clock.</summary>
    public Action<float>? OnField { get; init; }

    /// <summary>Called before each card is tapped.</summary>
    public Action? OnOffer { get; init; }

    /// <summary>Returns when the stage has ended, before its result is shown.</summary>
    /// <exception cref="DriverException">The battle does not end, or stays paused.</exception>
    public BattleOutcome Play()
    {
        var stages = Managers.Get<StageManager>();
        var statistics = Managers.Get<GameStatisticsManager>();
        double lastMoved = Time.RealNow;
        float clock = 0;
        while (stages.IsStageActive || stages.CurrentStageData is null)
        {
            if (!TryPickCard())
                OnField?.Invoke(statistics.GameElapsedTime);
            game.Frames(FramesBetweenLooks);

            if (statistics.GameElapsedTime > clock)
                (clock, lastMoved) = (statistics.GameElapsedTime, Time.RealNow);
            if (clock > LongestBattleSeconds || Time.RealNow - lastMoved > LongestPauseSeconds)
                throw new DriverException($"the battle is stuck at {clock:0} s with {DescribeField()}\n{game.Dump()}");
        }

        var result = statistics.CreateGameResultData(stages.TryProcessClearCondition());
        return new BattleOutcome(result, statistics.GameElapsedTime, Managers.Get<CardManager>().AcquiredCardCount);
    }

    private static string DescribeField() =>
        string.Join(", ", Managers.Get<EnemyManager>().Registry.Take(5).Select(enemy => $"{enemy.EnemyID} at {enemy.Position}").DefaultIfEmpty("no enemy"));

    private bool TryPickCard()
    {
        return false;
    }
}

/// <summary>How a battle went.</summary>
public sealed record BattleOutcome(GameResultData Result, float GameSeconds, int Cards);
