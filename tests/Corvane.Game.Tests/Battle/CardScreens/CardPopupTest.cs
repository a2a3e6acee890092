/*
 * Boots a game into a stage whose card table is small and known, and gives the popup tests their
 * shared steps. StartWithCommons boots and hands over to EnterStage, which starts the battle first
 * and swaps the tables in afterwards; a test that needs its own boot calls EnterStage itself. Once
 * a test has made its taps, AssertBattleGoesOn waits for the popup to go, then checks that neither
 * the selection flag nor the hold on the game's speed is left behind.
 */
using Corvane.Game.Tests.Battle.Cards;
using static Corvane.Game.Tests.Battle.Cards.TestCards;

namespace Corvane.Game.Tests.Battle.CardScreens;

/// <summary>The small card table of the rules' tests, played through the popups by real taps.</summary>
public abstract class CardPopupTest : CardRulesTest
{
    protected const string Popup = nameof(CardSelectionUI);

    protected static int HeroPicks => Cards.GetUnitSelectionCount(EUnitType.Marine);

    /// <summary>A table with nothing to draw but commons of the hero, which can be taken any number of times.</summary>
    protected static GameDriver StartWithCommons(int stage = 2002, int count = 5, float bonus = 0, float all = 0, int ads = 0)
    {
        var game = GameDriver.Boot();
        EnterStage(game, stage, count, bonus, all, ads);
        return game;
    }

    protected static void EnterStage(GameDriver game, int stage, int count = 5, float bonus = 0, float all = 0, int ads = 0)
    {
        game.StartBattle(new BattleSetup { Stage = stage, Waves = false });
        EliteRewardDataSO reward = new()
        {
            cardChoiceCount = count,
            bonusSelectionChance = bonus,
            allCardsChance = all,
            adSelectionPerStage = ads,
            maxLevel = 99,
            isActive = true,
        };
        // Ranks 1 to 3 give promotion cards 21 to 23, beside the commons 11 to 16.
        CardDataSO[] promotions =
            [.. Enumerable.Range(1, 3).Select(rank => Card(20 + rank, ECardType.Promotion).With(card => card.cardRank = rank))];
        Cards.UseTables([.. Enumerable.Range(11, 6).Select(id => Card(id)), .. promotions], [reward]);
    }

    protected static void AssertBattleGoesOn(GameDriver game, string popup = Popup)
    {
        game.Gone(popup, seconds: 8);
        Assert.False(Cards.IsCardSelectionActive);
        Assert.False(GameSpeed.IsHeld);
    }

    protected static void WatchAd(GameDriver game)
    {
        // The ad has to be seen first, or the wait for it to go could pass before it has opened.
        game.Until("AdPlaceholder");
        game.Gone("AdPlaceholder");
        game.Wait(0.1);
    }
}
