using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.UI;

public sealed class RedDotTests : AccountTest
{
    private RedDotManager Dots => Manager<RedDotManager>();

    [Fact]
    public void A_leaf_lights_its_ancestors_nearest_first_until_its_last_sibling_goes_out()
    {
        var changes = new List<string>();
        Dots.CreateNodeHierarchy("Test.Tab.A");
        Dots.CreateNodeHierarchy("Test.Tab.B");
        Dots.OnRedDotStateChanged += (id, isOn) => changes.Add($"{id} {isOn}");

        Dots.SetRedDotActive("Test.Tab.A", true);
        Dots.SetRedDotActive("Test.Tab.B", true);
        Dots.SetRedDotActive("Test.Tab.A", false);
        Dots.SetRedDotActive("Test.Unknown", true);

        Assert.Equal(["Test.Tab True", "Test True", "Test.Tab.A True", "Test.Tab.B True", "Test.Tab.A False"], changes);
        Dots.SetRedDotActive("Test.Tab.B", false);
        Assert.False(Dots.IsRedDotActive("Test"));
    }

    [Theory]
    [InlineData("Lobby.Character.Hero", "Lobby")]
    [InlineData("Lobby.Headquarter.BunkerUpgrade", "Lobby.Character")]
    [InlineData("Lobby.Membership.Item4", "Lobby.Membership.VVIPClaimed")]
    [InlineData("Lobby.Character.Workshop.Shoes", "Lobby.Character.Workshop")]
    [InlineData("Lobby.Patrol", "Lobby")]
    public void Places_exist_from_the_start_under_the_right_parent(string id, string parent) =>
        Assert.Equal(parent, Dots.GetAllNodes()[id].Parent?.NodeID);

    [Fact]
    public void A_widget_follows_its_node_and_does_not_light_a_locked_feature()
    {
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        var host = new Element().RedDot(out var dot, "Lobby.Dungeon");
        Assert.False(dot.IsActive);

        host.Active = false;
        dot.NodeID = "Lobby.Dungeon.Lucky";
        host.Active = true;
        Assert.True(dot.RedDotInstance.Active);

        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", false);
        Game.Wait(0.5);
        Assert.False(dot.RedDotInstance.Active);

        // Shown again while it is still going, it comes back whole.
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", false);
        Game.Wait(0.1);
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        Game.Wait(0.6);
        Assert.True(dot.RedDotInstance is { Active: true, LocalScale.X: 1 } && dot.RedDotInstance.Get<CanvasGroup>()!.Alpha == 1);
    }

    [Fact]
    public void A_failing_check_does_not_reach_the_publisher_or_stop_the_others()
    {
        Dots.SetRedDotActive("Lobby.Upgrade.Unit", true);
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        Dots.OnRedDotStateChanged += (id, _) => _ = id == "Lobby.Upgrade.Unit" ? throw new InvalidOperationException("broken badge") : false;
        Game.ExpectError("broken badge");

        Bus.Publish(new CurrencyChangedEventData());

        Assert.False(Dots.IsRedDotActive("Lobby.Dungeon.Lucky"));
    }

    [Fact]
    public void The_daily_gem_badge_goes_out_when_claimed_and_comes_back_the_next_day()
    {
        const string badge = "Lobby.Shop.Daily.DailyGem";
        Dots.CheckFreeRewardAvailability();
        Assert.True(Dots.IsRedDotActive(badge));

        Manager<FreeRewardManager>().Claim(EFreeRewardId.ShopDailyDailyFreeGem);
        Assert.False(Dots.IsRedDotActive(badge));
        Dots.CheckFreeRewardAvailability();
        Assert.False(Dots.IsRedDotActive(badge));

        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Dots.CheckFreeRewardAvailability();
        Assert.True(Dots.IsRedDotActive(badge));
    }

    [Fact]
    public void The_mail_badge_stays_until_the_server_says_that_no_mail_waits()
    {
        UnreadMailAvailableMessage.Publish();
        Game.Frames(1);
        MailCheckedMessage.Publish();
        Assert.True(Dots.IsRedDotActive("Setting"));

        Game.Until(() => !Dots.IsRedDotActive("Setting.Mail"));
    }

    [Fact]
    public void A_new_chip_lights_the_chip_tab_until_it_is_equipped()
    {
        var chips = Manager<ChipManager>();
        var chip = new Chip { chipEffectDataId = 1, effectType = EChipEffectType.AttackPowerFlat, effectValue = 5 };

        chips.AddToInventory(chip);
        Assert.True(Dots.IsRedDotActive("Lobby.Character.ChipTab"));
        chips.EquipChip(chip, 0);
        Assert.False(Dots.IsRedDotActive("Lobby.Character.ChipTab"));
    }

    [Fact]
    public void An_open_door_lights_the_way_to_what_waits_behind_it()
    {
        while (Player.CurrentLevel < 45)
            Player.AddExp(Player.RequiredExpForNextLevel);

        string[] doors =
        [
            "Lobby.Profile", RedDotPaths.Minion, RedDotPaths.BunkerUpgrade, $"{RedDotPaths.Dungeon}.Lucky",
            $"{RedDotPaths.Dungeon}.Horde", $"{RedDotPaths.Dungeon}.PunchKing", "Lobby.Ark",
        ];
        foreach (string door in doors)
        {
            string behind = Dots.CreateNodeHierarchy($"{door}.Waiting").NodeID;
            Dots.SetRedDotActive(behind, true);
            Assert.True(Dots.IsRedDotActive(door), door);
            Dots.SetRedDotActive(behind, false);
        }

        Dots.SetRedDotActive($"{RedDotPaths.EnemyBook}.Normal.Page1", true);
        Assert.True(Dots.IsRedDotActive("Lobby.Headquarter"));
    }
}
