/*
 * Maps the screen name of a table row to a function that boots a game and returns it with that
 * screen ready to be tapped, and maps control names that are no plain target to the taps they
 * stand for. The probe looks up the opener, calls it, and disposes of the game it gets. Nearly all
 * openers are made by InLobby or InBattle, which hand a boot and an opening step to Booted.
 * Showing, Settled and Risen build on InLobby and differ in how long they wait after showing the
 * screen. Nothing boots while the tables are being built.
 */
using Corvane.Game.Tests.Battle;

namespace Corvane.Game.Tests.UI;

// How each screen of the table is reached: an opener boots the game and brings the screen to the front, once for all its rows.
public sealed partial class ClickSoundTests
{
    /// <summary>
    /// Must stand above Openers: static fields are set in the order they are written, and the table
    /// reads this one while it is built. Placed below, it would be passed to the two popups as
    /// null.
    /// </summary>
    private static readonly CurtainCallRankData LastSeason = new() { rankingResult = [new CurtainCallRankEntry { rank = 1, minigame_point = 10 }] };

    /// <summary>
    /// Each key must equal a row's Screen to the letter, or the probe throws that there is no
    /// opener. The entries are set through the indexer, so a key written twice raises no error: the
    /// later opener silently replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, Func<GameDriver>> Openers = new()
    {
        ["the lobby"] = InLobby(_ => { }),
        [nameof(DungeonSelectUI)] = Showing<DungeonSelectUI>(),
        [nameof(StageInfoPopupUI)] = Showing<StageInfoPopupUI>(StageIds.First),
        [nameof(EnemyBookUI)] = Showing<EnemyBookUI>(),
        [nameof(ConfirmPopupUI)] = Showing<ConfirmPopupUI>("a question", "yes", "no", null, null, null),
        [nameof(UnitCardInfoUI)] = Showing<UnitCardInfoUI>(EUnitType.Turret),
        [nameof(HeadquarterUI)] = Showing<HeadquarterUI>(),
        [nameof(PatrolUI)] = InLobby(game =>
        {
            // Unlocked before the screen is shown, so that the screen is built with the feature
            // already open.
            Unlock(EContentType.Feature_Patrol);
            game.Show<PatrolUI>();
        }),
        [nameof(RewardClaimPopupUI)] = InLobby(_ => RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 10 }, "")),
        [nameof(LevelUpAndUnlockPopupUI)] = InLobby(game =>
            game.Show<LevelUpAndUnlockPopupUI>().ShowContinuousPopups(new LevelUpRecord(1, 2, 0, 0), [], [], null)),
        [nameof(ProfilePopupUI)] = Showing<ProfilePopupUI>(),
        [nameof(SkillNotiSlot)] = InLobby(_ => Widget.Create<SkillNotiSlot>(PopupLayer)),
        ["SkillNotiSlot with a skill"] = InLobby(_ => Widget.Create<SkillNotiSlot>(PopupLayer).SetSkillData(1, null, "Aegis", "Shields the bunker.")),

        ["NewbieTrainingUI on its fourth day"] = InLobby(game =>
        {
            // The first boot is the first day, so three days later is the fourth: 1 + 3 = 4. The
            // screen is shown only after the restart, on the new day.
            game.Restart(after: TimeSpan.FromDays(3));
            game.Show<NewbieTrainingUI>();
        }),
        [nameof(MinionMainUI)] = Showing<MinionMainUI>(),
        [nameof(MinionUpgradeUI)] = InLobby(game => game.Show<MinionUpgradeUI>(Managers.Get<MinionManager>().GetMinionSaveData(2401)!)),
        ["MinionUpgradeUI of an unlocked minion"] = InLobby(game =>
        {
            // The unlock comes before the save data is fetched, so that the popup is given the
            // minion as unlocked. The entry above shows the same minion without this step.
            Managers.Get<MinionManager>().ForceUnlockMinion(2401);
            game.Show<MinionUpgradeUI>(Managers.Get<MinionManager>().GetMinionSaveData(2401)!);
        }),

        [nameof(UnitUpgradeUI)] = InLobby(game =>
        {
            // This screen is reached through its tab and not by Show, so the content has to be
            // unlocked before the tab is tapped.
            Unlock(EContentType.UI_UnitUpgrade);
            game.Tap("UnitUpgradeTab");
        }),
        [nameof(UnitUpgradeDetailPopupUI)] = Showing<UnitUpgradeDetailPopupUI>(EUnitType.Marine),
        ["UnitUpgradeDetailPopupUI of the turret, with kits"] = InLobby(game =>
        {
            Unlock(EContentType.UI_UnitUpgrade);
            // The kits are in hand before the popup is shown, so that it opens with something to
            // spend.
            Give(ECurrencyType.TurretKit, 3);
            game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
        }),
        // Without gold an option buys nothing, and says so without a sound.
        ["HeroUpgradeUI without gold"] = InLobby(game =>
        {
            // Set to zero and not merely left alone, so that the case does not depend on how much
            // gold a new game starts with.
            Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gold, 0);
            Unlock(EContentType.UI_HeroUpgrade);
            TapInTurn(game, "HeroUpgradeTab", "HeroUpgradeButton");
        }),
        ["SkillSlotUI with an action"] = SkillSlot<SkillSlotUI>(_ => { }),
        ["SkillSlotUI without an action"] = SkillSlot<SkillSlotUI>(null),
        ["UnitSkinSkillSlotUI with an action"] = SkillSlot<UnitSkinSkillSlotUI>(_ => { }),
        ["BunkerSkinSkillSlotUI with an action"] = SkillSlot<BunkerSkinSkillSlotUI>(_ => { }),
        [nameof(SkinSelectionPopup)] = Showing<SkinSelectionPopup>(),

        [nameof(EquipmentPopup)] = Showing<EquipmentPopup>(),
        ["EquipmentPopup with the bunker upgrade open"] = InLobby(game =>
        {
            Unlock(EContentType.Feature_BunkerUpgrade);
            game.Show<EquipmentPopup>();
        }),
        ["EquipmentPopup comparing a piece"] = InLobby(game =>
        {
            var gear = Managers.Get<EquipmentManager>();
            // The piece is made and stored before the popup opens, so that the inventory tab has
            // it to show. The taps then go to that tab and to its cell, which brings up the
            // comparison.
            gear.AddToInventory(gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Weapon, EquipmentTier.Tier3));
            game.Show<EquipmentPopup>();
            TapInTurn(game, "character_tab_equipment", "Cell0");
        }),
        ["EquipmentWorkShopPopup enhancing, with gold and kits"] = InLobby(game =>
        {
            // Both currencies are given before the workshop opens, so that its first view already
            // counts them.
            Give(ECurrencyType.Gold, 50_000);
            Give(ECurrencyType.HelmetKit, 20);
            game.Show<EquipmentWorkShopPopup>(EWorkShopMode.Enhancement, EquipmentType.Weapon);
        }),
        [nameof(LoadoutPopupUI)] = Showing<LoadoutPopupUI>(),
        ["LoadoutPopupUI with minions"] = InLobby(game =>
        {
            Unlock(EContentType.Feature_Minion);
            game.Show<LoadoutPopupUI>();
        }),
        [nameof(LoadoutRenamePopupUI)] = Showing<LoadoutRenamePopupUI>(0, "", (Action<string>)(_ => { })),
        [nameof(ChipDetailPopup)] = InLobby(game => game.Show<ChipDetailPopup>(Chip(53001))),
        [nameof(ChipOptionChangePreviewPopup)] = Showing<ChipOptionChangePreviewPopup>(EChipRarityType.Rare, EquipmentType.Shield),
        [nameof(CompositionCheckPopup)] = Showing<CompositionCheckPopup>(new List<SynthesizeDtos>()),
        [nameof(ChipRefinementPopup)] = InLobby(game => game.Show<ChipRefinementPopup>(Chip(54108))),
        [nameof(EquipmentPackagePopup)] = InLobby(game =>
        {
            // The order matters: the stage is unlocked and one attempt at it counted before
            // eligibility is asked for, and the popup is shown last. Asked earlier, the package
            // would be judged without that attempt.
            Managers.Get<StageUnlockManager>().UnlockStage(2008);
            Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(2008);
            Managers.Get<EquipmentPackageManager>().ActivateIfEligible();
            game.Show<EquipmentPackagePopup>();
        }),

        [nameof(ShopMainUI)] = Showing<ShopMainUI>(),
        [nameof(GemShopPopup)] = Showing<GemShopPopup>(),
        [nameof(DailyShopUI)] = Showing<DailyShopUI>(),
        [nameof(ClearPackagePopup)] = Showing<ClearPackagePopup>(),
        [nameof(LimitedPackagePopup)] = Showing<LimitedPackagePopup>(),
        [nameof(NewbiePackageUI)] = Showing<NewbiePackageUI>(),
        [nameof(FirstPurchaseBenefitPopup)] = Showing<FirstPurchaseBenefitPopup>(),
        [nameof(SingleFirstPurchaseBenefitPopup)] = Showing<SingleFirstPurchaseBenefitPopup>(),
        [nameof(CurtaincallShopUI)] = Showing<CurtaincallShopUI>(CurtaincallShopTab.Pass),
        [nameof(ArkShopPopup)] = Showing<ArkShopPopup>(),
        ["the Ark's lobby"] = InArkLobby,
        ["GachaUI with gems"] = InLobby(game =>
        {
            // The gems are set before the shop is entered. The screen is then reached by its tab,
            // as a player would, and the wait keeps the row's own tap from coming before the
            // screen is there.
            Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 100_000);
            game.Tap("ShopTab");
            game.Until(nameof(GachaUI));
        }),
        ["GachaUI with its ads ready"] = InLobby(game =>
        {
            // Awaited to its end before the shop opens, so that the screen comes up with the ads
            // already initialized.
            game.Await(Managers.Get<AppLovinManager>().InitializeAsync());
            game.Tap("ShopTab");
            game.Until(nameof(GachaUI));
        }),
        [nameof(GachaProbabilityPopup)] = Showing<GachaProbabilityPopup>(EGachaType.Rare),
        [nameof(ChipGachaDetailPopup)] = Showing<ChipGachaDetailPopup>(EChipRarityType.Rare, "Rare"),
        [nameof(GachaEffectPopup)] = Showing<GachaEffectPopup>(EGachaType.Rare),
        [nameof(GachaResultPopup)] = Showing<GachaResultPopup>(EGachaType.Rare, new List<Chip>()),
        ["GachaResultPopup with a chip"] = InLobby(game => game.Show<GachaResultPopup>(EGachaType.Rare, new List<Chip> { Chip(53001) })),
        [nameof(ChipDetailForGachaPopup)] = InLobby(game => game.Show<ChipDetailForGachaPopup>(Chip(53001))),

        [nameof(AllBattlePassUI)] = Showing<AllBattlePassUI>(),
        [nameof(DailyBattlePassUI)] = Settled<DailyBattlePassUI>(),
        [nameof(MembershipUI)] = Settled<MembershipUI>(),
        [nameof(DailyQuestUI)] = Settled<DailyQuestUI>(),
        [nameof(GuideQuestDetailPopupUI)] = InLobby(game =>
        {
            // Opened by tapping the lobby's own button. The second that follows its appearance
            // comes on top of the half second the probe waits before its first tap.
            game.Tap("GuideQuestClaimButton");
            game.Until(nameof(GuideQuestDetailPopupUI));
            game.Wait(1);
        }),

        [nameof(AccountDataComparisonPopupUI)] = Settled<AccountDataComparisonPopupUI>(
            "", "", new PlatformAccountData(), new PlatformAccountData(), (Action<EAccountDataChoice>)(_ => { })),
        [nameof(AccountManagementPopupUI)] = Settled<AccountManagementPopupUI>(),
        [nameof(IconFrameChangePopupUI)] = Settled<IconFrameChangePopupUI>(),
        [nameof(UI_ProfileEditPopup)] = Settled<UI_ProfileEditPopup>(),
        [nameof(MailDetailPopupUI)] = Risen<MailDetailPopupUI>(new MailData { mail_uuid = "none", post_title = "Hello", is_read = true }),
        [nameof(AnnouncementPopupUI)] = Risen<AnnouncementPopupUI>(new NoticeData { _id = "none-such", title = "Patch notes" }),
        [nameof(CouponInputPopupUI)] = Risen<CouponInputPopupUI>(),
        [nameof(NicknameChangePopupUI)] = Risen<NicknameChangePopupUI>(),
        [nameof(AccountDeleteInputPopupUI)] = Risen<AccountDeleteInputPopupUI>(),

        [nameof(SettingsUI)] = Settled<SettingsUI>(),
        [nameof(RankingInfoPopup)] = Settled<RankingInfoPopup>(),
        [nameof(RankingUserDetailPopup)] = InLobby(game =>
        {
            var ranking = Managers.Get<RankingManager>();
            // The list has to be loaded before its first row is taken below; with no rows, the
            // index 0 would throw.
            game.Await(ranking.StartLoadRankingInfoAsync());
            var popup = game.Show<RankingUserDetailPopup>(ranking.GetNormalStageRankingData()[0]);
            // The popup is open before its player's data has come. Waiting for the data, for at
            // most 5, keeps the row from tapping a popup that is still half filled.
            game.Until(() => popup.ProfileData is not null, 5, "the player's snapshot");
        }),
        [nameof(RaceTowerPatrolUI)] = Settled<RaceTowerPatrolUI>(EUnitRaceType.Human),
        [nameof(HordeDungeonUI)] = Settled<HordeDungeonUI>(),
        [nameof(LobbyDungeonLuckyUI)] = Settled<LobbyDungeonLuckyUI>(),
        [nameof(PunchKingRankingSlot)] = InLobby(_ => Widget.Create<PunchKingRankingSlot>(PopupLayer)),
        [nameof(HordeRankingDisplaySlot)] = InLobby(_ => Widget.Create<HordeRankingDisplaySlot>(PopupLayer)),
        ["HordeTierImage without an action"] = InLobby(_ => Widget.Create<HordeTierImage>(PopupLayer).Initialize(ETierType.Gold, null)),
        // An icon id that names no profile icon leaves the icon's box shown without an action.
        ["HordeRankRewardSlot of an icon that is no profile icon"] = InLobby(_ => Widget.Create<HordeRankRewardSlot>(PopupLayer)
            .Init(new HordeTierRewardDataSO { rankingCutline = 1, rewardIconId = 987654 }, 1, 5, isMyReward: false)),
        [nameof(HordeRankingInfoPopup)] = InLobby(game =>
        {
            game.Show<HordeRankingInfoPopup>();
            // Together with the probe's own wait of 0.5, the popup has a full second before the
            // first tap.
            game.Wait(0.5);
        }),

        [nameof(EventMainUI)] = Showing<EventMainUI>(),
        [nameof(RaceTowerLobbyUI)] = Showing<RaceTowerLobbyUI>(),
        [nameof(RulePanelPopup2)] = Showing<RulePanelPopup2>(),
        [nameof(EventShopPopup)] = Showing<EventShopPopup>(),
        [nameof(CurtainCallEventPanel)] = InEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel), last: 2003),
        [nameof(LuckyMinionEventPanel)] = InEventTab(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel),
            ready: () => Managers.Get<LuckyMinionManager>().AreServicesReady),
        [nameof(CurtaincallEventRankingPopup)] = Showing<CurtaincallEventRankingPopup>(LastSeason),
        [nameof(CurtainCallPrevSeasonRewardPopup)] = Showing<CurtainCallPrevSeasonRewardPopup>(LastSeason),
        [nameof(LuckyRollRewardInfoListPopup)] = Showing<LuckyRollRewardInfoListPopup>(),
        [nameof(LuckyRollPackagePopup)] = Showing<LuckyRollPackagePopup>(),
        [nameof(LuckyMinionRewardInfoListPopup)] = Showing<LuckyMinionRewardInfoListPopup>(),
        [nameof(LuckyCapsuleRewardInfoListPopup)] = Showing<LuckyCapsuleRewardInfoListPopup>(),
        [nameof(LuckyCapsulePackagePopup)] = Showing<LuckyCapsulePackagePopup>(),
        [nameof(EventLuckyRollTutorialPopup)] = Showing<EventLuckyRollTutorialPopup>(),
        [nameof(EventLuckyRoll2TutorialPopup)] = Showing<EventLuckyRoll2TutorialPopup>(),
        [nameof(EventLuckyMinionTutorialPopup)] = Showing<EventLuckyMinionTutorialPopup>(),
        [nameof(EventLuckyCapsuleTutorialPopup)] = Showing<EventLuckyCapsuleTutorialPopup>(),
        [nameof(EventWastelanRevivalTutorialPopup)] = Showing<EventWastelanRevivalTutorialPopup>(),
        [nameof(EventZerglingTutorialPopup)] = Showing<EventZerglingTutorialPopup>(),
        [nameof(EventZerglingRewardInfoListPopup)] = Showing<EventZerglingRewardInfoListPopup>(),

        ["a battle"] = InBattle(_ => { }),
        [nameof(GameBattleSettingsUI)] = InBattle(_ => GameBattleSettingsUI.ShowBattleSettingsUI()),
        [nameof(PauseUI)] = InBattle(game =>
        {
            PauseUI.ShowPauseUI();
            game.Until(nameof(PauseUI));
        }),
        [nameof(CombineInfoPanel)] = InBattle(game => game.Show<CombineInfoPanel>(EUnitType.Marine)),
        [nameof(SelectedCardsInfoPanel)] = InBattle(game => game.Show<SelectedCardsInfoPanel>()),
        [nameof(GameResultUI)] = InBattle(game =>
        {
            game.Show<GameResultUI>(new GameResultData { IsCleared = true, StageID = StageIds.First });
            // The result comes in over time, so the row's tap is held back for four seconds, and
            // for the probe's half second after them.
            game.Wait(4);
        }),
    };

    /// <summary>The controls that no target names: the tap each makes.</summary>
    private static readonly Dictionary<string, Action<GameDriver>> NamedTaps = new()
    {
        ["outside"] = game => game.Tap(BesideFrontWindow()),
        ["the highlighted tab"] = game => game.Tap(Managers.Get<UIManager>().IsOpened<BottomTabHUD>()!.GetLobbyTabButtonTransform().ScreenRect.Center),
        ["the word DELETE"] = game => game.Type("DELETE"),
        ["a coupon code"] = game => game.Type("SPRING25"),
        ["an empty minion slot"] = game =>
            game.Tap(Managers.Get<UIManager>().IsOpened<LoadoutPopupUI>()!.Node.GetAllInChildren<MinionSlotButton>().First(slot => slot.IsEmpty).Node),
        ["the reward's icon"] = game => game.Tap(Sight.Find(nameof(HordeRankRewardSlot)).Single()
            .SelfAndDescendants().First(node => node.Get<Button>() is not null && node.ActiveInHierarchy)),
    };

    /// <summary>
    /// Looked up at each use and not kept in a field, because every opener boots a game of its own.
    /// Widgets that are no screens by themselves are hung here, so that they can be seen and
    /// tapped.
    /// </summary>
    private static Element PopupLayer => Managers.Get<UIManager>().Layer(eUIPosition.Popup);

    /// <summary>
    /// An event's tab in front, its guide put away, the stages through <paramref name="last"/> cleared, once the event says it is
    /// <paramref name="ready"/>.
    /// </summary>
    private static Func<GameDriver> InEventTab(
        EEventType type, string panel, int last = EventJourney.LastUnlockStage, Func<bool>? ready = null) => InLobby(game =>
    {
        // The stages are cleared before the tab is opened, so that the event is met as a player
        // who has come that far would meet it. A caller that names no stage gets them cleared
        // through the last one that unlocks something.
        game.ClearEventStages(last);
        if (ready is not null)
            game.Until(ready, what: $"the {type} season");
        // Opened only once the season is ready; an event given no condition goes straight on to
        // its tab.
        game.OpenEventTab(type, panel);
        game.Wait(1.5);
        // The guide is given 1.5 seconds to appear and is then found by the end of its name, as in
        // "EventLuckyMinionTutorialPopup". ToList finishes the search before the first popup is
        // closed, so that closing cannot disturb the list being read. With no guide open, the loop
        // does nothing.
        foreach (string help in game.OpenScreens.Where(name => name.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
            game.ClosePopup(help);
    });

    /// <summary>
    /// Returns a function and does not boot yet: the step given here runs only when a row calls its
    /// opener, after the lobby is up. Calls to managers therefore belong inside the step.
    /// </summary>
    private static Func<GameDriver> InLobby(Action<GameDriver> open) => () => Booted(() => GameDriver.Boot(Place.Lobby), open);

    /// <summary>
    /// The same as InLobby, but the step runs in the sandbox battle that HudTest starts.
    /// </summary>
    private static Func<GameDriver> InBattle(Action<GameDriver> open) => () => Booted(() => HudTest.StartSandbox(), open);

    /// <summary>
    /// The caller owns the game that is returned and has to dispose of it. If the opening step
    /// throws, nobody would receive the game, so it is disposed of here, and the bare throw passes
    /// the failure on with its stack trace intact.
    /// </summary>
    private static GameDriver Booted(Func<GameDriver> boot, Action<GameDriver> open)
    {
        var game = boot();
        try
        {
            open(game);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The Ark's lobby panel on a day of the season, the season entered and its lobby seen before, so that it opens at once.</summary>
    private static GameDriver InArkLobby() => Booted(
        () => GameDriver.Boot(Place.Lobby, new BootOptions { StartTime = new(2026, 6, 12, 14, 0, 0, DateTimeKind.Utc) }),
        game =>
        {
            var ark = Managers.Get<ArkManager>();
            // The season is entered first, then its lobby is marked as seen, and only then is the
            // screen shown: it has to find both done when it opens.
            game.Await(ark.EnterArkSeasonAsync());
            ark.MarkLobbyEntered();
            game.Show<ArkLobbyUI>();
            // An open screen is not enough: the loading cover must be gone and the panel active.
            // The pattern also fails on null, so the wait covers the time before the screen is
            // open.
            game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>() is { IsLoadingShown: false, LobbyPanel.Element.Active: true },
                what: "the Ark's lobby panel");
        });

    /// <summary>
    /// The arguments are evaluated once, while the table is built, and the same objects are passed
    /// at every boot. An argument that needs a running game, such as a chip made by its manager,
    /// has to be made inside InLobby instead.
    /// </summary>
    private static Func<GameDriver> Showing<T>(params object?[] parameters) where T : UIBase => InLobby(game => game.Show<T>(parameters));

    /// <summary>Shown and left a second to load what it shows, a horde's buffs put away.</summary>
    private static Func<GameDriver> Settled<T>(params object?[] parameters) where T : UIBase => InLobby(game =>
    {
        game.Show<T>(parameters);
        game.Wait(1);
        // Left open, the buff popup could be the last of the open screens, and a tap "outside"
        // would then be aimed beside its window, and a closing expected of it, in place of the
        // screen under test. It is looked for after the second has passed, when it has had time to
        // come up.
        if (Managers.Get<UIManager>().IsOpened<HordeBuffPopupUI>() is not null)
            Managers.Get<UIManager>().Hide<HordeBuffPopupUI>();
    });

    /// <summary>Shown and come in whole.</summary>
    private static Func<GameDriver> Risen<T>(params object?[] parameters) where T : UIBase => InLobby(game =>
    {
        game.Show<T>(parameters);
        // Waits for the screen by its type's name and not for a fixed second, then a tenth more
        // before the probe's own wait begins.
        game.Until(typeof(T).Name);
        game.Wait(0.1);
    });

    /// <summary>
    /// A null action makes the slot that has nothing to do when tapped, which the table holds
    /// beside the slots with an action. The constraints let one helper create and initialize all
    /// the slot types.
    /// </summary>
    private static Func<GameDriver> SkillSlot<T>(Action<int>? action) where T : Widget, ISkillSlot, new() =>
        InLobby(_ => Widget.Create<T>(PopupLayer).Initialize(0, action));

    /// <summary>
    /// Works only with a game running, since the chip comes from its manager. The null check is
    /// waved through: an id that makes no chip would go on as null and fail later, in whatever uses
    /// it.
    /// </summary>
    private static Chip Chip(int id) => Managers.Get<ChipManager>().CreateChipByID(id)!;

    private static void Unlock(EContentType content) => Managers.Get<ContentUnlockManager>().UnlockContent(content);

    private static void Give(ECurrencyType type, int amount) => Managers.Get<CurrencyManager>().ModifyCurrency(type, amount);

    /// <summary>
    /// Each tap gets half a second before the next, because a later target may exist only once the
    /// earlier tap has opened its screen, as the hero upgrade's button after its tab.
    /// </summary>
    private static void TapInTurn(GameDriver game, params string[] targets)
    {
        foreach (string target in targets)
        {
            game.Tap(target);
            game.Wait(0.5);
        }
    }

    /// <summary>A point beside the front screen's window, above or below it, whichever leaves more room; near the top beside a bare panel.</summary>
    private static Vector2 BesideFrontWindow() =>
        Sight.OpenScreens().Last().Node.SelfAndDescendants().OfType<Element>().FirstOrDefault(node => node.Name == "Window") is { } window
            ? Beside(window)
            : new Vector2(720, 120);

    /// <summary>A point beside a dialog's window, above or below it, whichever leaves more room.</summary>
    internal static Vector2 Beside(Element dialogWindow)
    {
        // Takes the middle of the larger gap. If the design height were 1000, a window from 300 to
        // 900 would leave 300 above and 100 below, giving 300 / 2 = 150; one from 100 to 600 would
        // leave 100 and 400, giving (1000 + 600) / 2 = 800. Equal gaps go below, since the
        // comparison is strict. A window as high as the screen leaves no gap, and the point falls
        // on its lower edge.
        var window = dialogWindow.ScreenRect;
        return new Vector2(window.Center.X, window.Min.Y > Viewport.DesignHeight - window.Max.Y
            ? window.Min.Y / 2 : (Viewport.DesignHeight + window.Max.Y) / 2);
    }
}
