/*
 * Plays Ark battles through a driven game and checks the starting units, the stored progress and
 * rewards, and where the result's buttons lead. Tests that fight to the end pass KillEverything to
 * _game.Until, so that wave after wave dies until the result opens. That screen reveals itself in
 * steps, so RevealSeconds must pass before its buttons are tapped. The last tests call the Ark
 * manager's start and the reward arithmetic directly, without a battle.
 */
using Corvane.Backend;
using Corvane.Dev.Autoplay;
using Corvane.Dev.Grants;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Modes;

/// <summary>An Ark battle entered as its lobby enters it: what it starts with, what a clear pays, and the result screen's one press.</summary>
public sealed class ArkBattleTests : IDisposable
{
    private const double RevealSeconds = 5;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one boots its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Title);

    private static ArkManager Ark => Managers.Get<ArkManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    public void Dispose() => _game.Dispose();

    private void StartArkBattle()
    {
        new TypicalAccount(_game).AdvanceToLevel(ArkAutoplay.Mode.Level);
        _game.StartBattle(ArkAutoplay.Mode.Enter(_game) with { Cards = false });
    }

    /// <summary>
    /// Made to be polled: each call kills the enemies alive at that moment, so later waves fall on
    /// later calls, and the return value tells whether the result screen has opened.
    /// </summary>
    private bool KillEverything()
    {
        foreach (var enemy in Managers.Get<EnemyManager>().AliveEnemies)
            enemy.Die();
        return Screens.IsOpened<ArkGameResultUI>() is not null;
    }

    [Fact]
    public void The_first_stage_starts_with_attack_100_and_the_marine_alone_and_its_clear_pays_both_rewards_once_and_leads_to_a_free_draw()
    {
        StartArkBattle();
        var units = Managers.Get<UnitSpawnManager>().UnitSlots;

        Assert.True(Ark.IsArkMode);
        Assert.Equal(ArkManager.ARK_STAGE_ID_START, Managers.Get<StageManager>().CurrentArkStageData!.stageID);
        Assert.Equal(100, Managers.Get<DamageCalculationManager>().BaseAttackPower);
        Assert.Equal([EUnitType.Marine], units.OfType<UnitController>().Select(unit => unit.UnitType));
        Assert.Equal(EUnitType.Marine, units[2]?.UnitType);

        _game.Until(KillEverything, 600);
        _game.Wait(RevealSeconds);
        var stage = Managers.Get<StageManager>().CurrentArkStageData!;
        Assert.Equal(1, Ark.GetLastClearStage());
        Assert.Equal(
            (stage.rewardAmount1, stage.rewardAmount2),
            (Ark.GetCurrency(stage.rewardType1), Ark.GetCurrency(stage.rewardType2)));
        Assert.True(_game.Sees(Visible("ARK_RESULT_BTN_GACHA")));
        Assert.False(_game.Sees("ReturnButton"));

        _game.Tap("ConfirmButton");
        _game.Until(nameof(ArkGachaResultPopup));
        // The first press is used up by opening the draw, so a second tap must find no button that
        // takes it.
        Assert.Throws<DriverException>(() => _game.Tap("ConfirmButton"));

        // The crash throws away what is only in memory, so the clear and its reward are read from
        // storage, and coming back to the lobby must not pay again.
        _game.Crash(Place.Lobby);
        Assert.Equal((1, stage.rewardAmount1), (Ark.GetLastClearStage(), Ark.GetCurrency(stage.rewardType1)));
    }

    [Fact]
    public void A_loadout_with_an_empty_entry_still_places_the_rest()
    {
        StartArkBattle();
        var units = Managers.Get<UnitSpawnManager>();
        units.Cleanup();
        // The null goes in at the front, ahead of the marine's entry, and must not keep the marine
        // from slot 2 when the units are placed again.
        Ark.SaveData!.equippedUnits.Insert(0, null!);

        _game.Await(units.InitializeAsync());
        Assert.Equal(EUnitType.Marine, units.UnitSlots[2]?.UnitType);
    }

    [Fact]
    public void The_units_damage_stays_hidden_until_the_rewards_have_come_in_and_then_stands_in_full()
    {
        StartArkBattle();
        _game.Until(KillEverything, 600);
        var screen = Screens.IsOpened<ArkGameResultUI>()!;

        // The result is filled in once the clear and its rewards are stored.
        _game.Until(() => screen.Node.GetAllInChildren<UnitStatsDisplayComponent>().Any(), what: "the result to be filled in");
        var units = screen.Node.GetAllInChildren<UnitStatsDisplayComponent>().Select(row => row.Element).ToList();
        var rewards = screen.Node.GetAllInChildren<ItemDisplayComponent>();
        // One second lands in the middle of the reveal: unit rows and the confirm button still
        // have scale 0 while the rewards are popping in.
        _game.Wait(1);

        Assert.NotEmpty(units);
        Assert.All(units, row => Assert.Equal(Vector2.Zero, row.LocalScale));
        // A reward takes its tap, which tells of it, while it is still popping in.
        Assert.NotEmpty(rewards);
        Assert.All(rewards, row => Assert.True(row.Element.LocalScale.X > 0.01f && row.Element.LocalScale != Vector2.One));
        _game.Tap(rewards[0].Node);
        Assert.NotNull(Screens.IsOpened<ItemDetailPopupUI>());
        // The detail popup is closed again so that it does not lie over the confirm button in the
        // hit tests below.
        _game.Hide(Screens.IsOpened<ItemDetailPopupUI>()!);
        // The buttons come last, and take no tap before they have arrived.
        var button = screen.Node.GetAllInChildren<Button>().First(candidate => candidate.Node.Name == "ConfirmButton");
        var confirm = button.Element;
        Assert.Equal(Vector2.Zero, confirm.LocalScale);
        Assert.Null(UISystem.HitTest(confirm.ScreenRect.Center)?.GetInParents<Button>());
        _game.Wait(RevealSeconds);
        Assert.All(units, row => Assert.Equal((Vector2.One, 1f), (row.LocalScale, row.Get<CanvasGroup>()!.Alpha)));
        Assert.Equal(Vector2.One, confirm.LocalScale);
        Assert.Same(button, UISystem.HitTest(confirm.ScreenRect.Center)?.GetInParents<Button>());
    }

    [Fact]
    public void Past_the_gacha_stages_the_result_leads_on_to_the_next_stage_and_takes_one_press()
    {
        StartArkBattle();
        // With 6020 recorded as cleared, the second battle is one stage later, and its clear leads
        // on to 6022.
        Ark.RecordStageClear(6020);
        _game.StartBattle(new BattleSetup { Stage = Ark.GetCurrentArkStageID(), Mode = GameModeType.Ark, Cards = false });
        var starts = new List<int>();
        // Subscribed after that battle was started, so that the list holds the start caused by the
        // button.
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<StageStartedMessage>(starts, started => starts.Add(started.StageData!.stageID));

        _game.Until(KillEverything, 600);
        _game.Wait(RevealSeconds);
        Assert.True(_game.Sees(Visible("ARK_RESULT_BTN_NEXT_STAGE")));
        Assert.True(_game.Sees("ReturnButton"));

        _game.Tap("ConfirmButton");
        Assert.Throws<DriverException>(() => _game.Tap("ConfirmButton"));
        Assert.Throws<DriverException>(() => _game.Tap("ReturnButton"));
        _game.Until(() => starts.Count > 0, 60);
        // Two more seconds give a second start time to arrive; the list must still hold just one.
        _game.Wait(2);
        Assert.Equal([6022], starts);
        Assert.True(Ark.IsArkMode);
    }

    [Fact]
    public void A_refused_clear_shows_the_battle_with_nothing_won_and_leads_only_to_the_lobby()
    {
        GrantPaths.Named("stage result: the Ark's clear").Arrange(_game);
        var saves = Managers.Get<SaveDataManager>();
        // The fault set below strikes once, on a request carrying records. Earlier saves have to
        // be finished first, or one of them could use it up and the clear would be stored after
        // all.
        _game.Until(() => !saves.HasPendingSaves && !saves.IsGranting, 30);
        var stage = Managers.Get<StageManager>().CurrentArkStageData!;
        _game.ExpectError("보상 저장 거절");
        _game.AllowError("묶음 클라우드 저장 실패");
        _game.Backend.Controls.Fault = new Fault("/", FaultKind.Refusal) { Once = true, CarryingRecords = true };
        _game.Until(KillEverything, 600);
        _game.Wait(RevealSeconds);

        Assert.Null(_game.Backend.Controls.Fault);
        Assert.True(_game.Sees(Visible("challenge_complete")));
        Assert.Equal((0, 0), (Ark.GetLastClearStage(), Ark.GetCurrency(stage.rewardType1)));
        var screen = Screens.IsOpened<ArkGameResultUI>()!;
        Assert.Empty(screen.Node.GetAllInChildren<ItemDisplayComponent>());
        Assert.True(_game.Sees(Visible("ARK_RESULT_BTN_LOBBY")));
        Assert.False(_game.Sees("ReturnButton"));

        _game.Tap("ConfirmButton");
        _game.Until(() => Managers.Get<SceneManager>().CurrentSceneName == SceneNames.Lobby, 60);
        Assert.Null(Screens.IsOpened<ArkGachaResultPopup>());
    }

    [Fact]
    public void Owned_modules_shield_the_bunker_thin_the_crowd_and_strike_every_minute_of_the_battle_clock()
    {
        new TypicalAccount(_game).AdvanceToLevel(ArkAutoplay.Mode.Level);
        var setup = ArkAutoplay.Mode.Enter(_game);
        // The modules are added before StartBattle, so that the shield and the enemy counts are
        // worked out with them.
        foreach (int module in new[] { 19, 20, 34 })
            Ark.AddModule(module);
        _game.StartBattle(setup with { Stage = 6005, Cards = false });
        var stage = Managers.Get<StageManager>().CurrentArkStageData!;
        var wave = Managers.Get<StageManager>().CurrentWaveData!;
        var bunker = BattleContext.Bunker!;

        Assert.Equal(0.2f * bunker.MaxHealth, bunker.CurrentShield, 1);
        // Each count is cut to 85% and rounded down, but not below 1: 10 becomes 8, and 1 stays 1
        // although its floor is 0.
        Assert.All(stage.enemyCounts.Zip(wave.enemyCounts), pair => Assert.Equal(Math.Max(1, (int)MathF.Floor(0.85f * pair.First)), pair.Second));

        // A still target with a million health outlives the wait. By 62 seconds the battle clock
        // has passed one full minute, so one strike is due, and the target must have lost between
        // 10% and 20%.
        var enemy = _game.SpawnEnemy(at: new Vector2(0, 5), health: 1e6f, still: true);
        _game.Until(() => Managers.Get<GameStatisticsManager>().GameElapsedTime >= 62, 120);
        Assert.InRange(enemy.CurrentHealth / enemy.FinalMaxHealth, 0.8f, 0.9f);
    }

    [Fact]
    public void A_stage_without_data_is_logged_and_leaves_ark_mode()
    {
        _game.ExpectError("[ArkManager] Stage 6999 데이터가 존재하지 않아 게임을 시작할 수 없습니다.");
        // Ark mode is entered first, so the false below shows that the failed start left it.
        Ark.EnterArkMode();
        _game.Await(Ark.StartArkGame(6999));
        Assert.False(Ark.IsArkMode);
    }

    /// <summary>
    /// The bonus is rounded before doubling: 10 × 1.25 = 12.5 goes to the even 12 and doubles to
    /// 24, not 25. In the same way 14 × 1.25 = 17.5 goes to 18.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, false, 10)]
    [InlineData(10, 0.25f, false, 12)]
    [InlineData(10, 0.25f, true, 24)]
    [InlineData(14, 0.25f, false, 18)]
    [InlineData(7, 0f, true, 14)]
    public void Gems_gain_the_bonus_rounded_half_to_even_and_the_double_chance_doubles(int amount, float bonus, bool doubled, int paid) =>
        Assert.Equal(paid, ArkGameResultUI.FinalAmount(ECurrencyType.ArkGem, amount, bonus, doubled));

    /// <summary>
    /// Gold skips the 0.5 bonus but still doubles: 10 becomes 20, where the bonus would have made
    /// it 30.
    /// </summary>
    [Fact]
    public void Only_gems_gain_the_bonus() => Assert.Equal(20, ArkGameResultUI.FinalAmount(ECurrencyType.ArkGold, 10, 0.5f, doubled: true));
}
