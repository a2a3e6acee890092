/*
 * Checks the queue that turns level-ups, stage starts, elite kills and lucky targets into popups
 * shown one after another. Tests publish events or call CardManager's handlers directly, then
 * CountOffers or CountPopups closes each popup as it comes and returns how many there were.
 * Several tests remove managers from the registry in the middle of a battle to check the
 * fallbacks. Errors that the rules log must be announced with ExpectError before the call that
 * causes them.
 */
namespace Corvane.Game.Tests.Battle.Cards;

public sealed class CardQueueTests : CardRulesTest
{
    [Theory]
    [InlineData(2005, 0)]
    [InlineData(3000, 0)]
    [InlineData(3500, 2)]
    [InlineData(4000, 1)]
    public void Elite_and_horde_stages_start_with_choices(int stageID, int choices)
    {
        using var game = Start();
        // Only the card rules hear of this stage, so the popups counted next come from its id
        // alone. Stage 3000 gives none, while 3001 gives two in a later test, so the boundary lies
        // just above 3000.
        StartStage(stageID);
        Assert.Equal(choices, CountOffers(game));
    }

    [Theory]
    [InlineData(GameModeType.Standard, 3)]
    [InlineData(GameModeType.Horde, 2)]
    [InlineData(GameModeType.Lucky, 0)]
    [InlineData(GameModeType.Ark, 0)]
    public void Level_ups_of_one_frame_are_served_in_turn_by_the_rule_of_the_mode(GameModeType mode, int choices)
    {
        using var game = Start();
        PlayAs(mode);
        // All three level-ups arrive before a frame has run, so no popup can have opened between
        // them and they have to wait in the queue.
        LevelUp(2, 3, 4);
        Assert.Equal(choices, CountOffers(game));
    }

    [Fact]
    public void A_missing_record_asks_for_no_choice()
    {
        using var game = Start();
        // The handlers are called directly, as a record that is null cannot be told from the
        // outside once it is on the bus.
        Cards.OnLevelUp(null);
        Cards.OnCardSelectionRequired(null);
        Assert.Equal(0, CountOffers(game));
    }

    [Fact]
    public void A_card_taken_without_the_spawner_chips_or_quests_is_still_counted()
    {
        using var game = Start();
        var registry = Managers.Get<IManagerRegistry>();
        foreach (var absent in new[] { typeof(UnitSpawnManager), typeof(ChipEffectManager), typeof(DailyQuestManager) })
            registry.Unregister(absent);

        game.ExpectError("UnitSpawnManager를 찾을 수 없습니다.");
        game.ExpectError("[UltraEnergy] UnitSpawnManager를 찾을 수 없습니다");
        // Granting does not check the offer rules, so one card can be taken again and again
        // without a promotion. The full count is needed to reach the ultra energy step, which
        // looks for the spawner too and logs the second error.
        Take(game, [.. Enumerable.Repeat(11, CardManager.MAX_SELECTION_COUNT)]);
        Assert.Equal(CardManager.MAX_SELECTION_COUNT, Cards.GetCardAcquiredCount(11));
    }

    [Fact]
    public void Without_the_managers_that_they_ask_the_card_rules_fall_back_to_a_plain_battle()
    {
        using var game = Start();
        var registry = Managers.Get<IManagerRegistry>();
        Type[] absent =
        [
            typeof(HeroUpgradeManager), typeof(UnitUpgradeManager), typeof(ChipEffectManager),
            typeof(UnitSkinManager), typeof(ArkManager), typeof(LuckyCardPityManager), typeof(LuckyDungeonManager),
        ];
        foreach (var type in absent)
            registry.Unregister(type);

        StartStage(3001);
        Assert.Equal(2, CountOffers(game));
        // Without the upgrade managers, hero and companion alike count as level 1.
        Assert.Equal((1, 1), (CardManager.GetOutgameLevel(EUnitType.Marine), CardManager.GetOutgameLevel(EUnitType.Turret)));

        registry.Unregister(typeof(SceneManager));
        registry.Unregister(typeof(StageManager));
        // With scene and stage gone as well, the mode falls back to Standard with its usual number
        // of choices, and the game counts as not active.
        Assert.Equal(
            (GameModeType.Standard, CardManager.CHOICES_PER_LEVEL, false, false),
            (Cards.GetGameMode(), Cards.GetCardChoiceCount(), Cards.IsArkMode(), Cards.IsGameActive()));
    }

    [Fact]
    public void Without_a_screen_manager_no_popup_is_awaited_and_the_queue_moves_on()
    {
        using var game = Start();
        // The target is marked while every manager is still registered; only its death is handled
        // without screens.
        var target = MarkLuckyTarget(game, 1);
        Managers.Get<IManagerRegistry>().Unregister(typeof(UIManager));
        game.ExpectError("UIManager를 찾을 수 없어 정예/보스 카드 선택 UI 표시 실패");
        game.ExpectError("UIManager를 찾을 수 없어 일반 카드 선택 UI 표시 실패");
        game.ExpectError("[CardManager] UIManager를 찾을 수 없습니다.");
        PlayAs(GameModeType.Standard);
        Bus.Publish(new CardSelectionEventData { TriggerLevel = 2 });
        LevelUp(2);
        game.Wait(2);
        // An offer that cannot be shown must not stay active, or the queue would wait for a pick
        // that never comes.
        Assert.False(Cards.IsCardSelectionActive);

        // The lucky draw is counted all the same.
        PlayAs(GameModeType.Lucky);
        Cards.OnEnemyDiedForLucky(new EnemyDiedMessage { EnemyController = target });
        Assert.Equal(1, Managers.Get<LuckyCardPityManager>().TotalSelectionCount);
    }

    [Fact]
    public void An_offer_drawn_while_the_popup_is_still_open_is_dropped_and_leaves_the_open_one_alone()
    {
        using var game = Start();
        var dealt = game.OfferCards().PickableCards;
        var shown = dealt.Select(card => card.GetCardData()).ToList();

        // The second offer is drawn while the popup of the first is on screen, so it has nowhere
        // to be shown.
        Cards.GenerateCardChoices(isBossLevelUp: true);
        game.Frames(2);
        Assert.False(Cards.IsCardSelectionActive);
        // CurrentChoices is emptied although a popup is open: the popup keeps its own cards, and
        // these must stay the same and clickable.
        Assert.Null(Cards.CurrentChoices);
        Assert.Equal(shown, Screens.IsOpened<CardSelectionUI>()!.PickableCards.Select(card => card.GetCardData()));
        Assert.All(dealt, card => Assert.True(card.CanCardBeClicked()));
    }

    [Fact]
    public void A_choice_waits_for_the_pause_screen()
    {
        using var game = Start();
        Screens.Show<PauseUI>();
        LevelUp(2);
        // The level-up is held back, not lost: once the pause screen is hidden, the same offer
        // opens.
        Assert.Equal(0, CountOffers(game));
        Screens.Hide<PauseUI>();
        Assert.Equal(1, CountOffers(game));
    }

    [Fact]
    public void A_new_stage_drops_the_waiting_choices_and_serves_its_own_one_at_a_time()
    {
        using var game = Start();
        LevelUp(2, 3, 4);
        StartStage(3001);
        game.Frames(2);
        LevelUp(2);
        // Two choices belong to stage 3001 and one to the level-up after it. Had the three earlier
        // level-ups survived the stage start, there would be six.
        Assert.Equal(3, CountOffers(game));
    }

    [Fact]
    public void With_no_card_left_no_popup_opens_and_a_refresh_keeps_the_offer()
    {
        using var game = Start();
        // The offer is built before the table is emptied, because card 11 cannot be looked up
        // afterwards.
        CardDataSO[] offer = [Cards.GetCardData(11)!];
        Cards.UseTables([], GameTable.Rows<EliteRewardDataSO>());
        LevelUp(2);
        Bus.Publish(new CardSelectionEventData { TriggerLevel = 2 });
        Assert.Equal(0, CountOffers(game));
        Assert.False(Cards.IsCardSelectionActive);

        game.ExpectError("새로고침할 수 없습니다");
        Cards.CurrentChoices = offer;
        Assert.False(Cards.ForceGenerateCardChoices());
        // A failed refresh gives back the very same array, so the player keeps the cards already
        // on offer.
        Assert.Same(offer, Cards.CurrentChoices);
    }

    [Fact]
    public void An_elite_kill_without_a_reward_row_gives_a_normal_offer()
    {
        using var game = Start();
        // The hero's cards stay in the table and only the elite reward rows are gone, so the elite
        // kill has something to fall back on.
        Cards.UseTables(Cards.GetUnitCards(EUnitType.Marine), []);
        game.ExpectError("기본 카드 선택으로 대체");
        Bus.Publish(new CardSelectionEventData { TriggerLevel = 2 });
        game.Until(nameof(CardSelectionUI));
        Assert.Equal([11, 12, 13], Cards.CurrentChoices!.Ids().Order());
    }

    [Fact]
    public void A_wrong_index_leaves_the_offer_open_and_a_pick_ends_it()
    {
        using var game = Start();
        // This opens an offer of one card, so index 1 is just out of range.
        Cards.PrepareRaceTowerCardSelection([Cards.GetCardData(12)!]);
        game.ExpectError("잘못된 카드 선택 인덱스: 1");
        game.Await(Cards.SelectCard(1));
        Assert.True(Cards.IsCardSelectionActive);

        game.Await(Cards.SelectCard(0));
        // The second pick comes after the offer has closed and does nothing, so the card is
        // counted once.
        game.Await(Cards.SelectCard(0));
        Assert.False(Cards.IsCardSelectionActive);
        Assert.Equal(1, Cards.GetCardAcquiredCount(12));
    }

    [Fact]
    public void Two_lucky_targets_killed_in_one_frame_give_two_popups()
    {
        using var game = Start();
        // The targets belong to waves 1 and 2, since a wave of one enemy can mark only one.
        var targets = new[] { MarkLuckyTarget(game, 1), MarkLuckyTarget(game, 2) };
        var bystander = game.SpawnEnemy(still: true, health: 1e6f);
        Assert.False(Cards.IsLuckyTargetEnemy(bystander.InstanceId));

        // The bystander dies first and adds no popup; the two targets die in the same frame and
        // each must get its own.
        foreach (var enemy in (BaseEnemyController[])[bystander, .. targets])
            Cards.OnEnemyDiedForLucky(new EnemyDiedMessage { EnemyController = enemy });

        Assert.Equal(2, CountPopups<CardSelectionLuckyUI>(game, popup => popup.ForceHide()));
        Assert.Equal(2, Managers.Get<LuckyCardPityManager>().TotalSelectionCount);
    }

    [Fact]
    public void A_spawn_without_an_enemy_counts_for_its_wave_and_a_death_without_one_is_ignored()
    {
        using var game = Start();
        var enemy = game.SpawnEnemy(still: true, health: 1e6f);
        PlayAs(GameModeType.Lucky);
        var wave = new WaveDataData { enemyCounts = [1] };

        // The wave expects one enemy, and the spawn without one uses up that place. The real enemy
        // counted afterwards comes too late to be the target.
        Cards.CountLuckySpawn(1, wave, null);
        Cards.OnEnemyDiedForLucky(new EnemyDiedMessage { EnemyController = null! });
        Cards.CountLuckySpawn(1, wave, enemy);
        Assert.False(Cards.IsLuckyTargetEnemy(enemy.InstanceId));
    }

    [Fact]
    public void The_fiftieth_lucky_draw_is_a_jackpot_also_across_a_restart()
    {
        using var game = GameDriver.Boot();
        for (int draw = 0; draw < 49; draw++)
        {
            // Draws 1 to 49 must not be forced. Each is recorded with two cards, which raises the
            // count without being a jackpot.
            Assert.False(Pity().IsNextSelectionPity);
            Pity().OnCardCountDetermined(2);
        }

        game.Restart();
        Assert.True(Pity().IsNextSelectionPity);
        Pity().OnCardCountDetermined(Pity().DetermineCardCountWithPity());
        // The forced draw sets the pity count back to 0 and adds one jackpot, while the total runs
        // on to 50.
        Assert.Equal((0, 1, 50), (Pity().CurrentPityCount, Pity().TotalJackpotCount, Pity().TotalSelectionCount));

        // Looked up at each use, so that after the restart the manager of the new run is asked.
        static LuckyCardPityManager Pity() => Managers.Get<LuckyCardPityManager>();
    }

    private static void LevelUp(params int[] levels)
    {
        foreach (int level in levels)
            Bus.Publish(new LevelUpEventData { NewLevel = level });
    }

    /// <summary>The only enemy of a wave is its target.</summary>
    private static BaseEnemyController MarkLuckyTarget(GameDriver game, int waveIndex)
    {
        // Lucky mode is switched on after the spawn, and the explicit call below then counts the
        // enemy for the wave. The mode stays Lucky when this returns.
        PlayAs(GameModeType.Standard);
        var enemy = game.SpawnEnemy(still: true, health: 1e6f);
        PlayAs(GameModeType.Lucky);
        Cards.CountLuckySpawn(waveIndex, new WaveDataData { enemyCounts = [1] }, enemy);
        Assert.True(Cards.IsLuckyTargetEnemy(enemy.InstanceId));
        return enemy;
    }

    /// <summary>
    /// ForceHide takes no card, so the queue has to be told that the selection is over before it
    /// can serve the next one.
    /// </summary>
    private static int CountOffers(GameDriver game) => CountPopups<CardSelectionUI>(game, popup =>
    {
        Assert.NotEmpty(Cards.CurrentChoices!);
        popup.ForceHide();
        Cards.NotifyEliteCardSelectionComplete();
    });

    /// <summary>Closes each popup a while after it has opened, until no more come.</summary>
    private static int CountPopups<T>(GameDriver game, Action<T> close) where T : UIBase
    {
        for (int count = 0; ; count++)
        {
            // The wait comes before the check, because a queued popup needs time to open. Checking
            // at once would end the count too early.
            game.Wait(2);
            if (Screens.IsOpened<T>() is not { } popup)
                return count;

            // A popup that ignores the close call would otherwise be counted for ever.
            Assert.True(count < 10, "the popup does not close");
            close(popup);
        }
    }
}
