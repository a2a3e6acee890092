/*
 * Plays the bunker feature through a booted game: state is granted through the managers, the lobby
 * screens are worked by taps, and battles on stage 2001 then show that what was bought or slotted
 * acts there. Taps start work that finishes later, so the tests wait on a condition before they
 * assert. A restart in each test proves that the result was saved, and managers are fetched again
 * after it. Screenshots are written at the points worth looking at.
 */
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
        // The 24 granted here pay for three levels, and the test presses five times. A larger
        // grant could pay for a fourth press and break the expected level 3.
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
                game.Tap("ItemDetailPopupUI/Dimmer");
        }
        game.Until("\"Lv. 3\"");
        // Waiting on after the label reads Lv. 3 gives a late extra level time to arrive, so the
        // equality below also shows that the buying stopped there.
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
        // Only traps that still exist are counted, so a blast is noticed even while the list keeps
        // the spent trap's entry.
        game.Until(() => skills.ActiveBunkerTraps.Count(trap => trap.Exists()) < 5, 120, "a trap to go off");
        game.Frames(4);
        game.Shot($"{Shots}/bunker-trap-blast.png");
        game.Until(() => skills.BarrierCooldownRemaining > 0, 300, "the barrier");
        game.Wait(0.5);
        game.Shot($"{Shots}/bunker-barrier.png");
        game.Wait(30);
        // At least 30.5 seconds have passed since the cooldown was seen running, so no more than
        // its full length less 30 may remain. The lower bound requires it to be still running.
        Assert.InRange(skills.BarrierCooldownRemaining, 0.01f, BunkerSkillController.BARRIER_COOLDOWN - 30);
    }

    [Fact]
    public void A_skin_unlocked_by_taps_is_worn_its_shield_skill_slotted_shields_the_bunker_at_sixty_seconds_and_rank_five_converts_pieces()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        var skins = Managers.Get<BunkerSkinManager>();
        var wallet = Managers.Get<CurrencyManager>();
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        game.Tap("HeadquarterButton");
        game.Tap("BunkerUpgradeButton");
        game.Tap("\"Skins\"");
        game.Tap("UnlockButton");
        game.Until(() => skins.IsSkinUnlocked("bunker_legendary_a"), 5, "the unlock");
        Assert.Equal((2, true), (skins.GetEquippedBunkerId(), skins.IsEquipped("bunker_legendary_a")));

        game.Tap("SkinSkillsButton");
        game.Until("BunkerSkinSkillEquipPanelUI");
        game.Tap("SkinSkill_bunker_legendary_a/EquipButton");
        // The tap only starts the slotting, so the test waits for the skill's effect to rise above
        // zero before it goes on to the restart.
        game.Until(() => skins.GetSkillEffect(EBunkerSkinSkillType.PeriodicShield) > 0, 5, "the slotted skill");
        game.Wait(1);
        game.Shot($"{Shots}/bunker-skin-skills.png");

        game.Restart();
        Assert.Equal([(1001, 0)], Managers.Get<BunkerSkinManager>().GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex)));
        game.StartBattle(new BattleSetup { Stage = 2001, Hero = false, Cards = false });
        var shields = new List<float>();
        // The bare node only listens. Each event adds one entry, so the list's count below stands
        // for the number of shields raised so far.
        new Node().Subscribe<ShieldHealEventData>(shield => shields.Add(shield.CurrentShield));
        var controller = BattleContext.Bunker!.Node.Get<BunkerSkinSkillController>()!;
        Assert.False(controller.PeriodicShieldEffect!.Active);
        game.Until(() => shields.Count == 1, 70, "the first shield");
        Assert.True(controller.PeriodicShieldEffect.Active, "a fresh shield shows its look");
        // The skill's effect at rank 1 is 10, read as a percentage: a tenth of the bunker's
        // maximum health.
        Assert.Equal(0.1f * BattleContext.Bunker.MaxHealth, shields[0], 0.01f);
        Assert.InRange(controller.PeriodicShieldCooldownRemaining, 59.9f, 60f);
        game.Wait(0.4f);
        game.Shot($"{Shots}/bunker-shield.png");
        // With the 0.4 seconds before the screenshot this makes 58 since the first shield, short
        // of the 60 second period. The 3 seconds that follow pass it, at 61, and bring the second
        // shield.
        game.Wait(57.6f);
        Assert.Single(shields);
        game.Wait(3);
        Assert.Equal(2, shields.Count);
    }

    [Fact]
    public void Ranking_a_skin_to_five_by_taps_turns_its_spare_pieces_into_rank_up_material()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        var skins = Managers.Get<BunkerSkinManager>();
        var wallet = Managers.Get<CurrencyManager>();
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        // One piece unlocks the skin and four pay for ranks 2 to 5, so 3 of the 8 are left to turn
        // into 3 rank-up material.
        wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 8);
        game.Await(skins.UnlockSkinAsync("bunker_legendary_a"));
        game.Show<BunkerUpgradeUI>().SwitchTab(EBunkerTab.Skin);

        for (int rank = 2; rank <= 5; rank++)
        {
            game.Tap("RankUpButton");
            game.Until("BunkerSkinRankUpPopupUI");
            game.Tap("BunkerSkinRankUpPopupUI/PayButton");
            game.Until(() => skins.GetUnlockedSkinRank("bunker_legendary_a") == rank, 5, $"rank {rank}");
            // The next round taps the button beneath the popup, so the new rank alone is not
            // enough: the popup must be gone too.
            game.Until(() => Managers.Get<UIManager>().IsOpened<BunkerSkinRankUpPopupUI>() is null, 5, "the popup closed");
        }

        game.Shot($"{Shots}/bunker-skin-rank-five.png");

        Assert.Equal((0, 3), (wallet.GetCurrency(ECurrencyType.bunker_legendary_a), wallet.GetCurrency(ECurrencyType.rankup_bunker_legendary)));
        game.Restart();
        Assert.Equal(5, Managers.Get<BunkerSkinManager>().GetUnlockedSkinRank("bunker_legendary_a"));
    }
}
