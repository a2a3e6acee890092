using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.UI;

/// <summary>
/// What a tap beside a dialog's window does, one row a screen or widget that lays a dialog in its own look: whether the tap is
/// taken (the screen closes, or does what it says a tap beside does) or falls on nothing. A tap beside is taken only where the
/// screen says so at its call (<c>.OnTapOutside</c>, <c>.TapOutside</c>); the kit's own dialog leaves it open. A screen with
/// several dialogs has a row for each, in the order of its look.
/// </summary>
public sealed class TapBesideTests : IDisposable
{
    private const bool Taken = true;
    private const bool Nothing = false;

    private static readonly Dictionary<string, bool[]> Table = new()
    {
        // Gear, chips and the gacha
        ["EquipmentRefineResultPopup"] = [Taken],
        ["EquipmentResultDetailPopup"] = [Nothing],
        ["EquipmentDetailPopup"] = [Nothing],
        // The comparison panel closes by its close button alone.
        ["EquipmentPopup"] = [Nothing],
        ["AtkOverviewPopup"] = [Taken],
        ["EquipmentFilterPopupUI"] = [Taken],
        ["ChipFilterPopupUI"] = [Taken],
        ["ChipGachaDetailPopup"] = [Taken],
        ["GachaResultPopup"] = [Taken],
        ["GachaProbabilityPopup"] = [Taken],
        ["ChipDetailForGachaPopup"] = [Taken],
        ["ChipDescriptionPopup"] = [Taken],
        ["ChipClaimPopupUI"] = [Taken],
        ["ChipRefinementPopup"] = [Nothing],
        // A tap beside the chip popup leaves swap mode; it never closes it.
        ["ChipDetailPopup"] = [Taken],
        ["ChipAllStatPopupUI"] = [Taken],
        ["ChipOptionChangePreviewPopup"] = [Taken],
        ["CompositionCheckPopup"] = [Taken],

        // Minions, units, the hero, loadouts and skins
        ["MinionGachaProbabilityPopup"] = [Taken],
        ["MinionUpgradeUI"] = [Nothing],
        ["AllStatPopup"] = [Taken],
        ["MinionResultPopup"] = [Nothing],
        ["MinionGachaEffectPanel"] = [Nothing],
        ["LoadoutPopupUI"] = [Nothing],
        ["LoadoutRenamePopupUI"] = [Taken],
        ["UnitUpgradeDetailPopupUI"] = [Nothing],
        ["HeroStatInfoPanel"] = [Taken],
        ["WeaponSkinDetailPopup"] = [Nothing],
        ["HeroSkinDetailPopup"] = [Nothing],
        // The skin detail popups close by their close button alone.
        ["UnitSkinDetailPopup"] = [Nothing],
        ["SkinEffectOverviewPopup"] = [Taken],
        ["SkinSelectionPopup"] = [Taken],
        ["SkinBoxDetailPopupUI"] = [Taken],
        // The unit and bunker skins' rank-up popups hold this panel, and a tap beside it closes them.
        ["SkinRankUpPanel"] = [Taken],
        // The hero and weapon skin tabs' own rank-up closes by its close button alone.
        ["HeroSkinRankUpPopup"] = [Nothing],
        ["WeaponSkinRankUpPopup"] = [Nothing],
        // The skill choosers close by their two close buttons.
        ["SkillEquipPanel"] = [Nothing],
        ["SkillEquipPopup"] = [Nothing],
        ["UnitSkinSkillEquipPanelUI"] = [Nothing],
        ["BunkerSkinSkillEquipPanelUI"] = [Nothing],
        ["BunkerSkinDetailPopup"] = [Nothing],
        ["BunkerStatsPopupUI"] = [Taken],
        ["BunkerSkillUpgradePopup"] = [Taken],

        // The lobby, currencies, rewards and quests
        ["StaminaPurchasePopupUI"] = [Taken],
        ["ItemDetailPopupUI"] = [Taken],
        ["StageInfoPopupUI"] = [Taken],
        ["LevelUpAndUnlockPopupUI"] = [Taken],
        ["RewardClaimPopupUI"] = [Taken],
        ["TreasureBoxListUI"] = [Nothing],
        ["PatrolUI"] = [Taken],
        ["DailyQuestUI"] = [Taken],
        ["GuideQuestDetailPopupUI"] = [Taken],
        ["NewbieTrainingUI"] = [Nothing],
        ["ClearGuidePopup"] = [Nothing],
        ["MembershipUI"] = [Nothing],

        // Shops and packages
        ["MaterialShopPurchasePopupUI"] = [Taken],
        ["DailyShopUI"] = [Nothing],
        ["SpecialPriceShopPopup"] = [Taken],
        ["MinionSpecialPriceShopPopup"] = [Taken],
        ["GemShopPopup"] = [Nothing],
        ["NewbiePackageUI"] = [Nothing],
        ["EquipmentPackagePopup"] = [Nothing],
        ["GemPackagePopup"] = [Nothing],
        ["ClearPackagePopup"] = [Nothing],
        ["SingleFirstPurchaseBenefitPopup"] = [Nothing],
        ["LimitedPackagePopup"] = [Nothing],
        ["AdditionalPurchasePopup"] = [Taken],
        ["FirstPurchaseBenefitPopup"] = [Nothing],

        // The account, the profile, mail, notices and rankings
        ["AccountDeleteInputPopupUI"] = [Taken],
        ["ProfilePopupUI"] = [Taken],
        ["UI_ProfileEditPopup"] = [Nothing],
        ["IconFrameChangePopupUI"] = [Taken],
        ["MailDetailPopupUI"] = [Taken],
        ["SignInProviderSheet"] = [Nothing],
        ["AccountDataComparisonPopupUI"] = [Nothing],
        ["AccountManagementPopupUI"] = [Taken],
        ["NoticeDetailPopupUI"] = [Taken],
        ["NoticeImageDetailPopupUI"] = [Taken],
        ["AnnouncementPopupUI"] = [Taken],
        ["CouponInputPopupUI"] = [Taken],
        ["NicknameChangePopupUI"] = [Taken],
        ["RankingEquipmentDetailPopup"] = [Taken],
        ["RankingInfoPopup"] = [Taken],
        ["RankingUserDetailPopup"] = [Taken],
        ["LanguageSelectionPopupUI"] = [Taken],
        ["LanguageChangeConfirmPopupUI"] = [Taken],
        ["SettingsUI"] = [Nothing],
        ["InduceReviewPopup"] = [Nothing],
        ["ServerLoadingPopupUI"] = [Nothing],
        ["ConfirmPopupUI"] = [Nothing],
        // The rule popups close by their two close buttons.
        ["RulePanelPopup"] = [Nothing],
        ["RulePanelPopup2"] = [Nothing],

        // The battle
        ["CardUnlockPopupUI"] = [Taken],
        ["UnitCardInfoUI"] = [Nothing],
        ["SelectedCardsInfoPanel"] = [Nothing],
        ["NormalCardDetailPanel"] = [Taken],
        ["CombineCardDetailPanel"] = [Taken],
        ["CombineInfoPanel"] = [Taken],
        ["SingleChainCardDetailPanel"] = [Taken],
        ["DoubleChainCardDetailPanel"] = [Taken],
        ["LinearThreeChainCardDetailPanel"] = [Taken],
        ["BranchMergeChainCardDetailPanel"] = [Taken],
        ["PauseUI"] = [Nothing],
        ["GameBattleSettingsUI"] = [Taken],
        ["EnemyBookUI"] = [Taken],
        ["EnemyBookDetailPanel"] = [Taken],

        // Modes
        ["LobbyDungeonLuckyUI"] = [Nothing],
        ["HordeDungeonUI"] = [Nothing],
        ["HordeBuffPopupUI"] = [Taken],
        ["HordeRankingInfoPopup"] = [Nothing],
        ["HordeRankRewardPopupUI"] = [Nothing],
        ["HordeLegacyRankingPopup"] = [Nothing],
        ["DailyScoreTooltip"] = [Taken],
        ["PunchKingStageInfoPopupUI"] = [Taken],
        ["PunchKingLobbyUI"] = [Nothing],
        ["PunchKingRankRewardPopupUI"] = [Nothing],
        ["PunchKingRankingPopup"] = [Taken],
        ["ArkUpgradePopup"] = [Taken],
        ["ArkModuleListPopup"] = [Taken],
        ["ArkModuleDetailPopup"] = [Taken],
        ["ArkRulePanelPopup"] = [Taken],
        ["ArkRewardListPopup"] = [Taken],
        ["ArkGachaRatePopup"] = [Taken],
        ["ArkResultPanel"] = [Nothing],
        ["ArkStageInfoPopup"] = [Taken],
        ["ArkPatrolUI"] = [Taken],
        ["ArkRankingInfoPopup"] = [Taken],
        ["RaceTowerLobbyUI"] = [Nothing],
        ["RaceTowerExchangePopup"] = [Nothing],
        ["RaceTowerAchievePopup"] = [Nothing],
        ["RaceTowerPatrolUI"] = [Nothing],
        ["RaceTowerNoRewardWarningPopup"] = [Nothing],
        ["RaceTowerSpecialCardSelectionUI"] = [Nothing],
        ["RaceTowerRankingPopup"] = [Nothing],
        ["RaceTowerBuffPopup"] = [Taken],
        ["RaceTowerSweepPopup"] = [Taken],

        // Events
        ["CurtaincallRewardListPopup"] = [Taken],
        ["CurtainCallPrevSeasonRewardPopup"] = [Nothing],
        ["CurtaincallShopUI"] = [Taken],
        ["CurtaincallEventRankingPopup"] = [Nothing],
        ["CurtaincallQuestUI"] = [Taken],
        ["LuckyRollQuestPopup"] = [Taken],
        ["LuckyMinionQuestPopup"] = [Taken],
        ["WastelandRevivalQuestUI"] = [Taken],
        ["LuckyRollPassPopup"] = [Taken],
        ["LuckyMinionPassPopup"] = [Taken],
        ["WastelandRevivalPassPopupUI"] = [Taken],
        ["LuckyRollPackagePopup"] = [Nothing],
        ["LuckyMinionPackagePopup"] = [Nothing],
        ["LuckyCapsulePackagePopup"] = [Nothing],
        ["LuckyRollRewardInfoListPopup"] = [Taken],
        ["LuckyMinionRewardInfoListPopup"] = [Taken],
        ["LuckyCapsuleRewardInfoListPopup"] = [Taken],
        ["EventZerglingRewardInfoListPopup"] = [Taken],
        ["EventShowcasePopup"] = [Taken],
        ["EventRewardProbabilityPopup"] = [Taken],
        ["EventShopPopup"] = [Taken],
        ["GaranbeePurchasePanel"] = [Taken],
        ["GaranbeeInfoPopup"] = [Taken],
        ["EventZerglingUI"] = [Nothing],
        ["LuckyRoll2QuestPopup"] = [Taken],
        ["LuckyRoll2PassPopup"] = [Taken],
        ["LuckyRoll2PackagePopup"] = [Nothing],
        ["WastelandRevivalPackagePopup"] = [Nothing],
        ["LuckyRoll2RewardInfoListPopup"] = [Taken],
        // The events' guides close by their close buttons alone.
        ["EventCurtainCallTutorialPopup"] = [Nothing],
        ["EventLuckyRollTutorialPopup"] = [Nothing],
        ["EventLuckyRoll2TutorialPopup"] = [Nothing],
        ["EventLuckyMinionTutorialPopup"] = [Nothing],
        ["EventLuckyCapsuleTutorialPopup"] = [Nothing],
        ["EventWastelanRevivalTutorialPopup"] = [Nothing],
        ["EventZerglingTutorialPopup"] = [Nothing],
    };

    /// <summary>
    /// What a tap on the shade beside a popup that a screen draws inside itself does (a purchase panel, a rule panel, a
    /// drop-down; one laid as a dialog stands in the table above), one row a widget, in the order of its look.
    /// </summary>
    private static readonly Dictionary<string, bool[]> InlineTable = new()
    {
        // The drop-down closes on a tap behind its menu.
        ["LoadoutPopupUI"] = [Taken],
        // The reward previews close on a tap on their background.
        ["TreasureBoxPreviewPopup"] = [Taken],
        ["RewardPreviewPopup"] = [Taken],
        // The ranking rules close on a tap on their shade, in silence.
        ["RankingInfoPopup"] = [Taken],
        // The purchase and ticket panels close by their cancel and close buttons alone.
        ["HordeDungeonUI"] = [Nothing],
        ["PunchKingLobbyUI"] = [Nothing],
        ["LobbyDungeonLuckyUI"] = [Nothing],
        // The rules panels close by their close button and their background.
        ["HordeLegacyRankingPopup"] = [Taken],
        ["PunchKingRankingPopup"] = [Taken],
        // The race drop-down closes on a tap on its background.
        ["RaceTowerRankingPopup"] = [Taken],
    };

    private static readonly LookTable Dialogs = new(Table, TapsBeside);
    private static readonly LookTable InlinePopups = new(InlineTable, TapsOnShade);

    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Rows => Dialogs.Names;

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_tap_beside_a_dialog_is_taken_only_where_its_screen_says(string widget) => Dialogs.AssertRow(widget);

    [Fact]
    public void Every_dialog_says_what_a_tap_beside_it_does()
    {
        // Of all the widgets, those of the battle's field look for its camera as they are built.
        _game.AllowError("메인 카메라를 찾을 수 없습니다");
        Dialogs.AssertEveryWidgetIsDecided();
    }

    public static TheoryData<string> InlineRows => InlinePopups.Names;

    [Theory]
    [MemberData(nameof(InlineRows))]
    public void A_tap_on_the_shade_of_a_popup_within_a_screen_is_taken_only_where_its_screen_says(string widget) =>
        InlinePopups.AssertRow(widget);

    [Fact]
    public void Every_popup_within_a_screen_says_what_a_tap_on_its_shade_does()
    {
        _game.AllowError("메인 카메라를 찾을 수 없습니다");
        InlinePopups.AssertEveryWidgetIsDecided();
    }

    // Whether a tap on the shade of each popup within the widget's own look is taken: the popup is its shade and takes taps, or
    // the rearmost of its parts, the shade behind its content, does.
    private static bool[] TapsOnShade(Type type) =>
        WidgetLooks.Read<InlinePopup>(type, popup => popup.Node.Get<DialogFrame>() is null,
            popup => popup.Node.Get<Button>() is not null || popup.Node.Children.FirstOrDefault()?.Get<Button>() is not null);

    // Whether a tap beside each dialog of the widget's own look is taken, in the order of its look.
    private static bool[] TapsBeside(Type type) =>
        WidgetLooks.Read<DialogFrame>(type, _ => true, frame => frame.Dimmer.Get<Button>() is not null);
}
