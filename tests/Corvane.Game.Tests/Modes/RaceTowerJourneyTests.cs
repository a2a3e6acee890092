using Corvane.Dev.Autoplay;
using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.Modes;

/// <summary>The towers by taps: a floor, the roulette with its ads, the automatic climb, a sweep, the patrol and the server prizes, over restarts.</summary>
public sealed class RaceTowerJourneyTests : LobbyScreenTest
{
    private const EUnitRaceType Human = EUnitRaceType.Human, Machine = EUnitRaceType.Machine;

    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    private void OpenTower()
    {
        Game.Until("HeadquarterTab");
        DismissOffersOver<RaceTowerLobbyUI>();
        Tap("HeadquarterTab", "RaceTowerSlot");
        Game.Until(nameof(RaceTowerLobbyUI));
        Game.Wait(0.5);
        DismissOffersOver<RaceTowerLobbyUI>();
    }

    private BattleOutcome Climb(Func<RaceTowerSpecialCardSelectionUI, bool>? roulette = null)
    {
        DismissOffersOver<RaceTowerLobbyUI>();
        Tap("CurrentCell/ChallengeButton");
        Game.Until(() => Game.Sees(nameof(CardSelectionUI)) || Game.Sees(nameof(GameUI)), 60, "the floor");
        var outcome = new BattleBot(Game) { OnRoulette = roulette }.Play();
        Game.Until(nameof(GameResultUI), 60);
        return outcome;
    }

    private void BackToTower()
    {
        Game.Wait(1);
        Tap("ContinueButton");
        Game.Until(nameof(RaceTowerLobbyUI), 60);
        Game.Wait(1);

        // Back in the lobby, a win may bring offers and a request for a review over the tower.
        DismissOffersOver<RaceTowerLobbyUI>();
    }

    private void Restart()
    {
        Managers.Get<SaveDataManager>().SaveImmediateAsync().Detach();
        Game.Wait(2);
        Game.Restart(Place.Lobby);
    }

    [Fact]
    public void A_player_climbs_spins_lets_the_tower_climb_sweeps_collects_the_patrol_and_claims_a_prize_once_per_tower()
    {
        new TypicalAccount(Game).AdvanceToLevel(45);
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
            var introduction = Managers.Get<UIManager>().IsOpened<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!;
            Assert.True(introduction.Node.ActiveInHierarchy, "the roulette leaves an enemy's introduction as the battle has it, beneath its dimmer");
            if (roulette.IsAnimating)
                return true;
            if (spins < 3)
            {
                spins++;
                Game.Tap("WatchAdButton");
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
        Game.Until(() => Tower.IsFastAutoProgress, 300, "the automatic mode to take over");
        Game.Until(() => Managers.Get<SceneManager>().SelectedStageID == 10004 && Managers.Get<StageManager>().IsStageActive, 600, "the fourth floor");
        Assert.Equal(10003, Tower.GetMaxClearedStage(Human));
        Tap(nameof(RaceTowerFastAutoProgressUI));
        Assert.False(Tower.IsFastAutoProgress);
        Tower.SetAutoSelectEnabled(false);

        // All of it is kept. Nine hours later the patrol is full, the sweep pays, and the first floor's prize is there.
        Game.AdvanceClock(TimeSpan.FromHours(9));
        Restart();
        OpenTower();
        Assert.Equal((4, EFloorState.Current), (Cell("CurrentCell").StageNumber, Cell("CurrentCell").State));
        int rewardsLeft = Tower.GetRemainingRewardCount(Human);
        int medals = Wallet.GetCurrency(ECurrencyType.RaceCurrency);
        Tap("ClearedCell/SweepButton", "SweepOnceButton");
        Game.CloseRewards();
        Tap("RaceTowerSweepPopup/CloseButton");
        Assert.Equal(rewardsLeft - 1, Tower.GetRemainingRewardCount(Human));
        Assert.True(Wallet.GetCurrency(ECurrencyType.RaceCurrency) > medals);

        Tap("PatrolButton");
        Assert.Equal(TimeSpan.FromHours(8), Tower.GetPatrolElapsedTime());
        // The patrol's time is its running clock alone, stopped at eight hours.
        Assert.Contains("08:00:00", Game.Texts);
        Assert.Empty(Managers.Get<UIManager>().IsOpened<RaceTowerPatrolUI>()!.Node.GetAllInChildren<Slider>());
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        Tap("RaceTowerPatrolUI/ClaimButton");
        Game.CloseRewards();
        Tap("RaceTowerPatrolUI/CloseButton");
        Assert.True(Wallet.GetCurrency(ECurrencyType.Gold) >= gold + 8 * 300);
        Assert.True(Tower.GetPatrolElapsedTime() < TimeSpan.FromMinutes(1));

        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Tap("RankingButton", "race_tower_tab_server_prize");
        Game.Until("Prize1");
        Tap("Prize1/ItemButton");
        Game.CloseRewards();
        Tap("Prize1/ItemButton");
        Assert.Equal(gems + 30, Wallet.GetCurrency(ECurrencyType.Gem));

        // The Machine tower's prize waits for somebody to reach its first floor, then pays once more.
        Tap("DropdownButton", "RaceOptionMachine", "Prize1/ItemButton");
        Assert.Equal(gems + 30, Wallet.GetCurrency(ECurrencyType.Gem));
        Tap("RaceTowerRankingPopup/CloseButton", "NextButton");
        Game.Wait(1);
        Assert.Equal(Machine, Tower.SelectedRaceType);
        Assert.True(Climb().Result.IsCleared);
        BackToTower();
        Restart();
        OpenTower();
        Tap("NextButton", "RankingButton", "race_tower_tab_server_prize");
        Game.Until("Prize1");
        Tap("Prize1/ItemButton");
        Game.CloseRewards();
        Tap("Prize1/ItemButton");
        Assert.Equal(gems + 60, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.True(Tower.HasClaimedServerPrize(Human, 1) && Tower.HasClaimedServerPrize(Machine, 1));
    }

    private static RaceTowerFloorCell Cell(string name) => Sight.Find(name)[0].Require<RaceTowerFloorCell>();
}
