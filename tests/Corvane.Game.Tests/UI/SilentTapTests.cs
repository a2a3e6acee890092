using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.UI;

/// <summary>The taps that make no sound: a tab already shown, and the buttons whose screens say they sound not at all.</summary>
public sealed class SilentTapTests : LobbyScreenTest
{
    [Theory]
    [InlineData(nameof(AllBattlePassUI), "TabDaily")]
    [InlineData(nameof(GachaProbabilityPopup), "gacha_tab_normal")]
    [InlineData(nameof(CurtaincallShopUI), "outside")]
    [InlineData(nameof(ProfilePopupUI), "UserIDCopyButton")]
    [InlineData(nameof(ProfilePopupUI), "outside")]
    [InlineData(nameof(PlayerInfoHUD), "SettingsButton")]
    [InlineData(nameof(PlayerInfoHUD), "ProfileButton")]
    [InlineData(nameof(PlayerInfoHUD), "StaminaPurchaseButton")]
    [InlineData(nameof(PlayerInfoHUD), "GemPlusButton")]
    [InlineData(nameof(GachaUI), "RareAdGachaButton")]
    [InlineData(nameof(GachaEffectPopup), "middle of the screen")]
    [InlineData(nameof(LoadoutPopupUI), "empty minion slot")]
    [InlineData(nameof(SkillNotiSlot), "empty skill")]
    [InlineData(nameof(SkillNotiSlot), "skill")]
    [InlineData(nameof(DungeonSelectUI), "DungeonSelectUI/CloseButton")]
    [InlineData(nameof(StageInfoPopupUI), "StageInfoPopupUI/CloseButton")]
    [InlineData(nameof(StageInfoPopupUI), "outside")]
    [InlineData(nameof(HeroUpgradeUI), "HeroUpgradeUI/CloseButton")]
    [InlineData(nameof(HeroUpgradeUI), "CardInfoButton")]
    [InlineData(nameof(HeroUpgradeUI), "StatInfoButton")]
    [InlineData(nameof(HeroUpgradeUI), "Option1Button")]
    [InlineData(nameof(UnitUpgradeUI), "MarauderSlot")]
    public void A_tap_that_its_screen_says_is_silent_plays_no_click(string screen, string target)
    {
        switch (screen)
        {
            case nameof(HeroUpgradeUI):
                // Without gold an option buys nothing, and says so without a sound.
                Wallet.SetCurrency(ECurrencyType.Gold, 0);
                Unlock(EContentType.UI_HeroUpgrade);
                Tap("HeroUpgradeTab", "HeroUpgradeButton");
                break;
            case nameof(UnitUpgradeUI):
                Unlock(EContentType.UI_UnitUpgrade);
                Tap("UnitUpgradeTab");
                break;
            case nameof(StageInfoPopupUI):
                Game.Show<StageInfoPopupUI>(StageIds.First);
                break;
            case nameof(DungeonSelectUI):
                Game.Show<DungeonSelectUI>();
                break;
            case nameof(AllBattlePassUI):
                Game.Show<AllBattlePassUI>();
                break;
            case nameof(GachaProbabilityPopup):
                Game.Show<GachaProbabilityPopup>(EGachaType.Rare);
                break;
            case nameof(CurtaincallShopUI):
                Game.Show<CurtaincallShopUI>(CurtaincallShopTab.Pass);
                break;
            case nameof(ProfilePopupUI):
                Game.Show<ProfilePopupUI>();
                break;
            case nameof(GachaEffectPopup):
                Game.Show<GachaEffectPopup>(EGachaType.Rare);
                break;
            case nameof(GachaUI):
                Game.Await(Managers.Get<AppLovinManager>().InitializeAsync());
                Game.Tap("ShopTab");
                Game.Until(nameof(GachaUI));
                break;
            case nameof(LoadoutPopupUI):
                Unlock(EContentType.Feature_Minion);
                Game.Show<LoadoutPopupUI>();
                break;
            case nameof(SkillNotiSlot):
                var skill = Widget.Create<SkillNotiSlot>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
                skill.Node.Name = target;
                if (target == "skill")
                    skill.SetSkillData(1, null, "Aegis", "Shields the bunker.");
                break;
        }

        Game.Wait(0.5);
        var sounds = ListenToSounds();
        if (target == "outside")
            Game.Tap(new Vector2(720, 120));
        else if (target == "middle of the screen")
            Game.Tap(new Vector2(720, 700));
        else if (target == "empty minion slot")
            Game.Tap(Managers.Get<UIManager>().IsOpened<LoadoutPopupUI>()!.Node.GetAllInChildren<MinionSlotButton>().First(slot => slot.IsEmpty).Node);
        else
            Game.Tap(target);
        Game.Wait(0.2);
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }

    [Fact]
    public void A_gacha_draw_pressed_while_a_draw_is_under_way_plays_no_click()
    {
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 100_000);
        Game.Tap("ShopTab");
        Game.Until(nameof(GachaUI));
        Game.Wait(0.5);
        var gacha = Managers.Get<GachaManager>();
        var node = Sight.Find("RareSingleGachaButton").Single();
        var button = node.Require<Button>();
        var point = ((Element)node).ScreenRect.Center;
        bool? drawingAtTap = null;
        button.Clicked += () => drawingAtTap ??= gacha.IsDrawing;

        var draw = gacha.DrawTenGachaAsync(EGachaType.Epic);
        var sounds = ListenToSounds();
        Game.Tap(point);
        Assert.True(drawingAtTap, "the press came while the draw was under way");
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
        Assert.True(Game.Await(draw));
    }

    // A tab or a paging arrow that sounds "BottomTab" sounds that alone, without the kit's click beside it.
    [Theory]
    [InlineData(nameof(EquipmentPopup), "character_tab_equipment")]
    [InlineData(nameof(ArkShopPopup), "ark_shop_tab_pass")]
    [InlineData(nameof(StageInfoPopupUI), "lobby_clear_list")]
    [InlineData(nameof(UnitUpgradeDetailPopupUI), "ui_hero_skin")]
    [InlineData(nameof(GachaResultPopup), "GachaResultPopup/CloseButton")]
    [InlineData(nameof(BottomTabHUD), "ShopTab")]
    [InlineData(nameof(BottomTabHUD), "HeadquarterTab")]
    public void A_tap_that_sounds_the_tab_sound_does_not_click_as_well(string screen, string target)
    {
        switch (screen)
        {
            case nameof(EquipmentPopup):
                Game.Show<EquipmentPopup>();
                break;
            case nameof(ArkShopPopup):
                Game.Show<ArkShopPopup>();
                break;
            case nameof(StageInfoPopupUI):
                Game.Show<StageInfoPopupUI>(2001);
                break;
            case nameof(UnitUpgradeDetailPopupUI):
                Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Marine);
                break;
            case nameof(GachaResultPopup):
                Game.Show<GachaResultPopup>(EGachaType.Rare, new List<Chip>());
                break;
        }

        Game.Wait(0.5);
        var sounds = ListenToSounds();
        Game.Tap(target);
        Game.Wait(0.2);
        Assert.Contains("unscaled BottomTab", sounds);
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }
    // A button whose action sounds for itself, the start of a battle, an upgrade or an enhancement, makes that sound alone: the kit's
    // click stays out.
    [Theory]
    [InlineData(nameof(LobbyMainUI), "GameStartButton", "unscaled GameStart")]
    [InlineData(nameof(UnitUpgradeDetailPopupUI), "UpgradeButton", "upgrade")]
    [InlineData(nameof(EquipmentWorkShopPopup), "EquipmentWorkShopPopup/EnhanceButton", "unscaled enhance_sound")]
    public void A_button_with_a_sound_of_its_own_does_not_click(string screen, string target, string sound)
    {
        switch (screen)
        {
            case nameof(UnitUpgradeDetailPopupUI):
                Unlock(EContentType.UI_UnitUpgrade);
                Give(ECurrencyType.TurretKit, 3);
                Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
                break;
            case nameof(EquipmentWorkShopPopup):
                Give(ECurrencyType.Gold, 50_000);
                Give(ECurrencyType.HelmetKit, 20);
                Game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement, EquipmentType.Weapon);
                break;
        }

        Game.Wait(0.5);
        var sounds = ListenToSounds();
        Game.Tap(target);
        Game.Wait(0.5);
        Assert.Contains(sound, sounds);
        Assert.DoesNotContain(sounds, played => played.EndsWith("ButtonClick", StringComparison.Ordinal));
    }
    // A skin skill slot that is empty, or that its screen gives no action, takes a tap in silence.
    [Theory]
    [InlineData(nameof(SkillSlotUI), true)]
    [InlineData(nameof(SkillSlotUI), false)]
    [InlineData(nameof(UnitSkinSkillSlotUI), true)]
    [InlineData(nameof(BunkerSkinSkillSlotUI), true)]
    public void An_empty_skill_slot_or_one_without_an_action_does_not_click(string slot, bool withAction)
    {
        var layer = Managers.Get<UIManager>().Layer(eUIPosition.Popup);
        Action<int>? action = withAction ? _ => { } : null;
        ISkillSlot widget = slot switch
        {
            nameof(SkillSlotUI) => Widget.Create<SkillSlotUI>(layer),
            nameof(UnitSkinSkillSlotUI) => Widget.Create<UnitSkinSkillSlotUI>(layer),
            _ => Widget.Create<BunkerSkinSkillSlotUI>(layer),
        };
        widget.Initialize(0, action);
        Game.Wait(0.1);

        var sounds = ListenToSounds();
        Game.Tap(((Widget)widget).Node);
        Game.Wait(0.1);
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }
    // A ranking row that shows no one, or whose details the remote switch keeps shut, does nothing when tapped, and makes no sound.
    [Theory]
    [InlineData(nameof(PunchKingRankingSlot))]
    [InlineData(nameof(HordeRankingDisplaySlot))]
    public void A_ranking_row_that_opens_nothing_does_not_click(string row)
    {
        var layer = Managers.Get<UIManager>().Layer(eUIPosition.Popup);
        Widget widget = row == nameof(PunchKingRankingSlot) ? Widget.Create<PunchKingRankingSlot>(layer) : Widget.Create<HordeRankingDisplaySlot>(layer);
        Game.Wait(0.1);

        var sounds = ListenToSounds();
        Game.Tap(widget.Node);
        Game.Wait(0.1);
        Assert.Null(Managers.Get<UIManager>().IsOpened<RankingUserDetailPopup>());
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }

    // A tier's crest without an action, and a reward row's icon that grants no profile icon, do nothing when tapped, and make no sound.
    [Theory]
    [InlineData(nameof(HordeTierImage))]
    [InlineData(nameof(HordeRankRewardSlot))]
    public void A_horde_crest_or_icon_that_opens_nothing_does_not_click(string widget)
    {
        var layer = Managers.Get<UIManager>().Layer(eUIPosition.Popup);
        Node target;
        if (widget == nameof(HordeTierImage))
        {
            var crest = Widget.Create<HordeTierImage>(layer);
            crest.Initialize(ETierType.Gold, null);
            target = crest.Node;
        }
        else
        {
            var slot = Widget.Create<HordeRankRewardSlot>(layer);
            // An icon id that names no profile icon leaves the icon's box shown without an action.
            slot.Init(new HordeTierRewardDataSO { rankingCutline = 1, rewardIconId = 987654 }, 1, 5, isMyReward: false);
            target = slot.Node.SelfAndDescendants().First(node => node.Get<Button>() is not null && node.ActiveInHierarchy);
        }
        Game.Wait(0.1);

        var sounds = ListenToSounds();
        Game.Tap(target);
        Game.Wait(0.1);
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }

    // A player not yet ranked has no days of the week to show: the horde ranking's days button opens nothing, and makes no sound.
    [Fact]
    public void A_horde_ranking_without_the_players_days_keeps_their_button_silent()
    {
        var shown = Game.Show<HordeRankingInfoPopup>();
        Game.Wait(1);
        var button = shown.Node.SelfAndDescendants().Single(node => node.Name == "DailyScoreButton");

        var sounds = ListenToSounds();
        Game.Tap(button);
        Game.Wait(0.2);
        Assert.Null(Managers.Get<UIManager>().IsOpened<DailyScoreTooltip>());
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }
}
