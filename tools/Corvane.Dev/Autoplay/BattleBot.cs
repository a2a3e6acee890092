namespace Corvane.Dev.Autoplay;

/// <summary>Plays the running battle as a sensible player would: the units fight by themselves, and it picks the cards by taps.</summary>
public sealed class BattleBot(GameDriver game)
{
    private const double LongestBattleSeconds = 1200;
    private const double LongestPauseSeconds = 60;
    private const int FramesBetweenLooks = 6;

    /// <summary>Enemies above this are hidden by the level bar.</summary>
    private const float TopOfView = 5.5f;

    private readonly Usher _usher = new(game);
    private bool _wasLastTapOnCard;

    /// <summary>Called whenever the bot looks at the field, with the seconds of the battle clock.</summary>
    public Action<float>? OnField { get; init; }

    /// <summary>Called before each tap on a card popup.</summary>
    public Action? OnOffer { get; init; }

    /// <summary>Plays the tower's roulette in place of the bot, which otherwise takes it as it first stops; answers whether it did.</summary>
    public Func<RaceTowerSpecialCardSelectionUI, bool>? OnRoulette { get; init; }

    /// <summary>Returns when the stage has ended, before its result is shown.</summary>
    /// <exception cref="DriverException">The battle does not end, or stays paused.</exception>
    public BattleOutcome Play()
    {
        var stages = Managers.Get<StageManager>();
        var statistics = Managers.Get<GameStatisticsManager>();
        var (clock, enemySeconds, lowestHealth) = Fight(stop: null);
        var result = statistics.CreateGameResultData(stages.CurrentService is { IsStageCompleted: true });
        return new BattleOutcome(result, statistics.GameElapsedTime, Managers.Get<CardManager>().AcquiredCardCount)
            { Crowd = enemySeconds / clock, LowestHealth = lowestHealth };
    }

    /// <summary>Plays as <see cref="Play"/> does until the condition holds, and leaves the battle running.</summary>
    /// <exception cref="DriverException">The battle ends first, or stays paused.</exception>
    public void PlayUntil(Func<bool> condition)
    {
        Fight(condition);
        if (!condition())
            throw new DriverException($"the battle ended before the condition held\n{game.Dump()}");
    }

    private (float Clock, double EnemySeconds, float LowestHealth) Fight(Func<bool>? stop)
    {
        var stages = Managers.Get<StageManager>();
        var statistics = Managers.Get<GameStatisticsManager>();
        PickOpeningCards();
        double lastMoved = Time.RealNow;
        float clock = 0;
        double enemySeconds = 0;
        float lowestHealth = 1;
        while (stages.IsStageActive && stop?.Invoke() != true)
        {
            if (!_usher.FollowTutorial() && !TryPickCard() && !(GameSpeed.IsHeld && _usher.DismissPopup()))
                OnField?.Invoke(statistics.GameElapsedTime);
            game.Frames(FramesBetweenLooks);

            lowestHealth = Math.Min(lowestHealth, BattleContext.Bunker?.HealthRatio ?? 0);
            if (statistics.GameElapsedTime > clock)
            {
                enemySeconds += (statistics.GameElapsedTime - clock) * CountEnemiesInView();
                (clock, lastMoved) = (statistics.GameElapsedTime, Time.RealNow);
            }
            else if (IsWaitingForAd)
            {
                lastMoved = Time.RealNow;
            }

            if (clock > LongestBattleSeconds || Time.RealNow - lastMoved > LongestPauseSeconds)
                throw new DriverException($"the battle is stuck at {clock:0} s with {DescribeField()}\n{game.Dump()}");
        }

        return (clock, enemySeconds, lowestHealth);
    }

    /// <summary>Plays the card rounds with which some modes open. Returns when the stage has begun.</summary>
    public void PickOpeningCards()
    {
        for (double deadline = Time.RealNow + LongestPauseSeconds; !Managers.Get<StageManager>().IsStageActive;)
        {
            if (Time.RealNow > deadline)
                throw new DriverException($"the stage does not begin\n{game.Dump()}");

            TryPickCard();
            game.Frames(FramesBetweenLooks);
        }
    }

    /// <summary>
    /// An ad that was closed early (by whoever played before the bot) keeps its offer waiting for a late reward until the ad
    /// watchdog settles it: that pause ends by itself and is no sign of a stuck battle.
    /// </summary>
    private static bool IsWaitingForAd => Managers.GetManager<AppLovinManager>()?.IsShowingAd == true;

    private static int CountEnemiesInView() => Managers.Get<EnemyManager>().Registry.Count(enemy => enemy.Position.Y < TopOfView);

    private static string DescribeField()
    {
        var enemies = Managers.Get<EnemyManager>().Registry.Take(5).Select(enemy => $"{enemy.EnemyID} at {enemy.Position}");
        return string.Join(", ", enemies.DefaultIfEmpty("no enemy"));
    }

    /// <summary>A new unit before a promotion before the rest. A face-down card is as good as any other.</summary>
    private static int Appeal(CardChoiceUI card) => card.GetCardData()?.cardType switch
    {
        ECardType.Spawn => 3,
        ECardType.Promotion => 2,
        ECardType.Combo or ECardType.Chain => 1,
        _ => 0,
    };

    /// <summary>Answers whether a card popup is open. It watches no ads.</summary>
    private bool TryPickCard()
    {
        if (Managers.Get<UIManager>().IsOpened<RaceTowerSpecialCardSelectionUI>() is { } roulette)
            return TakeRoulette(roulette);
        if (Managers.Get<UIManager>().OpenScreens.OfType<CardPopupBase>().LastOrDefault() is not { } popup)
            return false;
        if (popup.IsAnimationInProgress)
            return true;

        var claim = UIInspector.Tappable().FirstOrDefault(element => element.Name == "ClaimButton" && element.IsWithin(popup.Node));
        var card = popup.PickableCards.MaxBy(Appeal)?.Element;

        // An offer that takes several cards shows its button before it has enough, so cards and button take turns.
        var target = _wasLastTapOnCard ? claim ?? card : card ?? claim;
        if (target is null)
        {
            // The details of a card lie over the offer and hold its cards: they go first.
            CloseWhatLiesOver(popup);
            return true;
        }

        if (UIInspector.TapPoint(target) is { } point)
        {
            _wasLastTapOnCard = target == card;
            OnOffer?.Invoke();
            game.Tap(point);
        }
        else
        {
            // Something lies over the offer, the details of a card for one, and goes first.
            CloseWhatLiesOver(popup);
        }

        return true;
    }

    /// <summary>Closes what lies over a card offer by its own close button, else as any popup.</summary>
    private void CloseWhatLiesOver(CardPopupBase popup)
    {
        var close = UIInspector.Tappable().FirstOrDefault(element => element.Name == "CloseButton" && !element.IsWithin(popup.Node));
        if (close is not null && UIInspector.TapPoint(close) is { } point)
            game.Tap(point);
        else
            _usher.DismissPopup();
    }

    private bool TakeRoulette(RaceTowerSpecialCardSelectionUI roulette)
    {
        if (OnRoulette?.Invoke(roulette) == true)
            return true;

        var confirm = UIInspector.Tappable().FirstOrDefault(element => element.Name == "ConfirmButton" && element.IsWithin(roulette.Node));
        if (!roulette.IsAnimating && confirm is not null && UIInspector.TapPoint(confirm) is { } point)
        {
            OnOffer?.Invoke();
            game.Tap(point);
        }

        return true;
    }
}

/// <summary>How a battle went.</summary>
public sealed record BattleOutcome(GameResultData Result, float GameSeconds, int Cards)
{
    /// <summary>The mean number of enemies in view.</summary>
    public double Crowd { get; init; }

    /// <summary>The bunker's share of health at its worst; chips can have healed it by the end.</summary>
    public float LowestHealth { get; init; }
}
