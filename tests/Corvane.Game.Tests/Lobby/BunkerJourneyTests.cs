using Corvane.Dev.Autoplay;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The bunker by taps: its screen at level 0, quick presses that buy what the wallet pays for, and its traps in a battle.</summary>
public sealed class BunkerJourneyTests
{
    private const string Shots = "artifacts/shots";

    [Fact]
    public void Quick_presses_buy_the_levels_that_are_paid_for_and_the_traps_meet_the_enemies_in_the_next_battle()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.BunkerUncommon, 5 + 8 + 11);
        game.Tap("HeadquarterButton");
        game.Tap("BunkerUpgradeButton");
        game.Until("BunkerUpgradeUI");
        game.Until("\"Lv. 0\"");
        Assert.Contains("250", game.Texts);

        // The presses that the wallet does not pay for show its shortage popup, which the player closes.
        for (int press = 0; press < 5; press++)
        {
            game.Tap("UpgradeButton");
            if (game.Sees("ItemDetailPopupUI"))
                game.Tap("ItemDetailPopupUI/CloseButton");
        }
        game.Until("\"Lv. 3\"");
        game.Wait(1.5);
        Assert.Equal(3, Managers.Get<BunkerUpgradeManager>().CurrentLevel);
        game.Shot($"{Shots}/bunker-screen.png");

        game.Restart();
        Assert.Equal(3, Managers.Get<BunkerUpgradeManager>().CurrentLevel);

        // Nobody fights, so the enemies walk into the traps and up to the bunker.
        game.StartBattle(new BattleSetup { Stage = 2001, Hero = false, Cards = false });
        var skills = BattleContext.Bunker!.Node.Get<BunkerSkillController>()!;
        game.Until(() => skills.ActiveBunkerTraps.Count == 5, 30, "the traps");
        game.Wait(2);
        game.Shot($"{Shots}/bunker-traps.png");
        game.Until(() => skills.ActiveBunkerTraps.Count(trap => trap.Exists()) < 5, 120, "a trap to go off");
        game.Frames(4);
        game.Shot($"{Shots}/bunker-trap-blast.png");
        game.Until(() => skills.BarrierCooldownRemaining > 0, 300, "the barrier");
        game.Wait(0.5);
        game.Shot($"{Shots}/bunker-barrier.png");
        game.Wait(30);
        Assert.InRange(skills.BarrierCooldownRemaining, 0.01f, BunkerSkillController.BARRIER_COOLDOWN - 30);
    }
}
