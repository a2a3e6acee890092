using Corvane.Dev.Autoplay;

namespace Corvane.Game.Tests.Modes;

/// <summary>The towers by taps: a floor, the roulette with its ads, the automatic climb, a sweep, the patrol and the server prizes, over restarts.</summary>
public sealed class RaceTowerJourneyTests : IDisposable
{
    private const EUnitRaceType Human = EUnitRaceType.Human, Machine = EUnitRaceType.Machine;

    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby);

    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public void Dispose() => _game.Dispose();

    private void Tap(params string[] targets)
    {
        foreach (string target in targets)
        {
            _game.Tap(target);
            _game.Wait(0.5);
        }
    }

    private void OpenTower()
    {
        _game.Until("HeadquarterTab");
        DismissOffers();
        Tap("HeadquarterTab", "RaceTowerSlot");
        _game.Until(nameof(RaceTowerLobbyUI));
        _game.Wait(0.5);
        DismissOffers();
    }

    private BattleOutcome Climb(Func<RaceTowerSpecialCardSelectionUI, bool>? roulette = null)
    {
        DismissOffers();
        Tap("CurrentCell/ChallengeButton");
        _game.Until(() => _game.Sees(nameof(CardSelectionUI)) || _game.Sees(nameof(GameUI)), 60, "the floor");
        var outcome = new BattleBot(_game) { OnRoulette = roulette }.Play();
        _game.Until(nameof(GameResultUI), 60);
        return outcome;
    }

    private void BackToTower()
    {
        _game.Wait(1);
        Tap("ContinueButton");
        _game.Until(nameof(RaceTowerLobbyUI), 60);
        _game.Wait(1);

        DismissOffers();
    }

    /// <summary>Back in the lobby, a win may bring offers and a request for a review over the tower; each is closed.</summary>
    private void DismissOffers()
    {
        for (int i = 0; i < 10; i++, _game.Wait(1))
        {
            var front = Managers.Get<UIManager>().OpenScreens.LastOrDefault(screen => screen.uiPosition == eUIPosition.Popup && screen is not RaceTowerLobbyUI);
            if (front is null)
                return;

            Tap($"{front.GetType().Name}/CloseButton");
        }
    }

    private void Restart()
    {
        Managers.Get<SaveDataManager>().SaveImmediateAsync().Detach();
        _game.Wait(2);
        _game.Restart(Place.Lobby);
    }

    [Fact]
    public void A_player_climbs_spins_lets_the_tower_climb_sweeps_collects_the_patrol_and_claims_a_prize_once_per_tower()
    {
        new TypicalAccount(_game).AdvanceToLevel(45);
        Managers.Get<ContentUnlockManager>().CheckAndUnlockContentsByLevel();

        // The first floor, by the bot's taps.
        OpenTower();
        Assert.True(Climb().Result.IsCleared);
        BackToTower();
        Assert.Equal(10001, Tower.GetMaxClearedStage(Human));

        // The second floor's roulette, spun again with three ads to five cards.
        int spins = 0, shown = 0;
        bool Spin(RaceTowerSpecialCardSelectionUI roulette)
        {
            if (roulette.IsAnimating)
                return true;
            if (spins < 3)
            {
                spins++;
                _game.Tap("WatchAdButton");
                return true;
            }

            shown = roulette.PendingCards.Count;
            return false;
        }

        Assert.True(Climb(Spin).Result.IsCleared);
        Assert.Equal((3, 5), (spins, shown));
        BackToTower();

        // The automatic mode picks, and climbs on to the next floor by itself.
        Tap("CurrentCell/AutoModeToggle", "CurrentCell/ChallengeButton");
        _game.Until(() => Tower.IsFastAutoProgress, 300, "the automatic mode to take over");
        _game.Until(() => Managers.Get<SceneManager>().SelectedStageID == 10004 && Managers.Get<StageManager>().IsStageActive, 600, "the fourth floor");
        Assert.Equal(10003, Tower.GetMaxClearedStage(Human));
        Tap(nameof(RaceTowerFastAutoProgressUI));
        Assert.False(Tower.IsFastAutoProgress);
        Tower.SetAutoSelectEnabled(false);

        // All of it is kept. Nine hours later the patrol is full, the sweep pays, and the first floor's prize is there.
        _game.AdvanceClock(TimeSpan.FromHours(9));
        Restart();
        OpenTower();
        Assert.Equal((4, EFloorState.Current), (Cell("CurrentCell").StageNumber, Cell("CurrentCell").State));
        int rewardsLeft = Tower.GetRemainingRewardCount(Human);
        int medals = Wallet.GetCurrency(ECurrencyType.RaceCurrency);
        Tap("ClearedCell/SweepButton", "SweepOnceButton");
        _game.Until(nameof(RewardClaimPopupUI));
        Tap("RewardClaimPopupUI/ContinueButton", "RaceTowerSweepPopup/CloseButton");
        Assert.Equal(rewardsLeft - 1, Tower.GetRemainingRewardCount(Human));
        Assert.True(Wallet.GetCurrency(ECurrencyType.RaceCurrency) > medals);

        Tap("PatrolButton");
        Assert.Equal(TimeSpan.FromHours(8), Tower.GetPatrolElapsedTime());
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        Tap("RaceTowerPatrolUI/ClaimButton");
        _game.Until(nameof(RewardClaimPopupUI));
        Tap("RewardClaimPopupUI/ContinueButton", "RaceTowerPatrolUI/CloseButton");
        Assert.True(Wallet.GetCurrency(ECurrencyType.Gold) >= gold + 8 * 300);
        Assert.True(Tower.GetPatrolElapsedTime() < TimeSpan.FromMinutes(1));

        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Tap("RankingButton", "race_tower_tab_server_prize");
        _game.Until("Prize1");
        Tap("Prize1/ItemButton");
        _game.Until(nameof(RewardClaimPopupUI));
        Tap("RewardClaimPopupUI/ContinueButton", "Prize1/ItemButton");
        Assert.Equal(gems + 30, Wallet.GetCurrency(ECurrencyType.Gem));

        // The Machine tower's prize waits for somebody to reach its first floor, then pays once more.
        Tap("DropdownButton", "RaceOptionMachine", "Prize1/ItemButton");
        Assert.Equal(gems + 30, Wallet.GetCurrency(ECurrencyType.Gem));
        Tap("RaceTowerRankingPopup/CloseButton", "NextButton");
        _game.Wait(1);
        Assert.Equal(Machine, Tower.SelectedRaceType);
        Assert.True(Climb().Result.IsCleared);
        BackToTower();
        Restart();
        OpenTower();
        Tap("NextButton", "RankingButton", "race_tower_tab_server_prize");
        _game.Until("Prize1");
        Tap("Prize1/ItemButton");
        _game.Until(nameof(RewardClaimPopupUI));
        Tap("RewardClaimPopupUI/ContinueButton", "Prize1/ItemButton");
        Assert.Equal(gems + 60, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.True(Tower.HasClaimedServerPrize(Human, 1) && Tower.HasClaimedServerPrize(Machine, 1));
    }

    private static RaceTowerFloorCell Cell(string name) => Sight.Find(name)[0].Require<RaceTowerFloorCell>();
}
