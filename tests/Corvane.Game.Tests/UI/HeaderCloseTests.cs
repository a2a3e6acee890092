/*
 * Compares a hand-kept table of title bars with the bars that the widgets really build. The table
 * and CloseButtons, which reads a widget type's bars, are joined in one static LookTable. That
 * LookTable supplies the theory's names, checks one row at a time, and checks that the widgets as
 * a whole are covered. Each test runs inside its own booted game, since the looks are read from
 * widgets that get built.
 */
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.UI;

/// <summary>
/// Which title bars carry a close button, one row a screen or widget that lays a title bar in its own look, in the order of its
/// look. A dialog has a close button only where its screen gives one; the others close as their screens say (a tap beside, their
/// own buttons), and the back key closes them all alike.
/// </summary>
public sealed class HeaderCloseTests : IDisposable
{
    /// <summary>
    /// These two names stand for the booleans that CloseButtons returns, where true means that the
    /// band's CloseButton is not null. Table and reader must keep the same sense: turning one round
    /// without the other would make the rows fail.
    /// </summary>
    private const bool Closes = true;
    private const bool Bare = false;

    /// <summary>
    /// The key is a widget's type name as plain text, so the compiler does not notice when a class
    /// is renamed and its row is left behind. The value holds one entry for each title bar, in the
    /// order they are laid, so a widget with two bars would need two entries, such as [Closes,
    /// Bare]. Similar names are no guide to the value: LuckyMinionQuestPopup closes while
    /// LuckyRollQuestPopup is bare. Entries are set through the indexer, so a name written twice
    /// raises no error and the later row silently replaces the earlier one. The group comments are
    /// for the reader and play no part in the checks.
    /// </summary>
    private static readonly Dictionary<string, bool[]> Table = new()
    {
        // Battle.Bunker
        ["BunkerSkillUpgradePopup"] = [Closes],
        ["BunkerSkinDetailPopup"] = [Closes],
        ["BunkerSkinSkillEquipPanelUI"] = [Closes],
        ["BunkerStatsPopupUI"] = [Closes],
        ["BunkerUpgradeUI"] = [Closes],

        // Battle.CardScreens
        ["BranchMergeChainCardDetailPanel"] = [Bare],
        ["CombineCardDetailPanel"] = [Bare],
        ["CombineInfoPanel"] = [Bare],
        ["DoubleChainCardDetailPanel"] = [Bare],
        ["LinearThreeChainCardDetailPanel"] = [Bare],
        ["NormalCardDetailPanel"] = [Bare],
        ["SelectedCardsInfoPanel"] = [Closes],
        ["SingleChainCardDetailPanel"] = [Bare],
        ["UnitCardInfoUI"] = [Closes],

        // Battle.Enemies
        ["EnemyBookDetailPanel"] = [Closes],
        ["EnemyBookUI"] = [Closes],

        // Battle.Hud
        ["GameBattleSettingsUI"] = [Bare],
        ["PauseUI"] = [Closes],

        // Events.CurtainCall
        ["CurtainCallPrevSeasonRewardPopup"] = [Closes],
        ["CurtaincallEventRankingPopup"] = [Closes],
        ["CurtaincallQuestUI"] = [Closes],
        ["CurtaincallRewardListPopup"] = [Closes],
        ["CurtaincallShopUI"] = [Closes],
        ["EventCurtainCallTutorialPopup"] = [Closes],

        // Events.Framework
        ["EventMainUI"] = [Closes],
        ["EventRewardProbabilityPopup"] = [Closes],
        ["EventShopPopup"] = [Closes],
        ["EventShowcasePopup"] = [Closes],

        // Events.Garanbee
        ["GaranbeeInfoPopup"] = [Closes],
        ["GaranbeePurchasePanel"] = [Bare],

        // Events.LuckyCapsule
        ["EventLuckyCapsuleTutorialPopup"] = [Closes],
        ["LuckyCapsulePackagePopup"] = [Closes],
        ["LuckyCapsuleRewardInfoListPopup"] = [Closes],

        // Events.LuckyMinion
        ["EventLuckyMinionTutorialPopup"] = [Closes],
        ["LuckyMinionPackagePopup"] = [Closes],
        ["LuckyMinionPassPopup"] = [Closes],
        ["LuckyMinionQuestPopup"] = [Closes],
        ["LuckyMinionRewardInfoListPopup"] = [Closes],

        // Events.LuckyRoll
        ["EventLuckyRoll2TutorialPopup"] = [Closes],
        ["EventLuckyRollTutorialPopup"] = [Closes],
        ["LuckyRoll2PackagePopup"] = [Closes],
        ["LuckyRoll2PassPopup"] = [Closes],
        ["LuckyRoll2QuestPopup"] = [Bare],
        ["LuckyRoll2RewardInfoListPopup"] = [Closes],
        ["LuckyRollPackagePopup"] = [Closes],
        ["LuckyRollPassPopup"] = [Closes],
        ["LuckyRollQuestPopup"] = [Bare],
        ["LuckyRollRewardInfoListPopup"] = [Closes],

        // Events.WastelandRevival
        ["EventWastelanRevivalTutorialPopup"] = [Closes],
        ["WastelandRevivalPackagePopup"] = [Closes],
        ["WastelandRevivalPassPopupUI"] = [Closes],
        ["WastelandRevivalQuestUI"] = [Closes],

        // Events.Zergling
        ["EventZerglingRewardInfoListPopup"] = [Closes],
        ["EventZerglingTutorialPopup"] = [Closes],
        ["EventZerglingUI"] = [Closes],

        // Lobby.Chips
        ["ChipAllStatPopupUI"] = [Bare],
        ["ChipDescriptionPopup"] = [Bare],
        ["ChipDetailPopup"] = [Closes],
        ["ChipFilterPopupUI"] = [Closes],
        ["ChipOptionChangePreviewPopup"] = [Bare],
        ["ChipRefinementPopup"] = [Closes],
        ["CompositionCheckPopup"] = [Bare],

        // Lobby.Currency
        ["ItemDetailPopupUI"] = [Bare],

        // Lobby.Gacha
        ["ChipGachaDetailPopup"] = [Closes],
        ["GachaProbabilityPopup"] = [Bare],
        ["GachaResultPopup"] = [Closes],

        // Lobby.Gear
        ["AtkOverviewPopup"] = [Closes],
        ["EquipmentDetailPopup"] = [Closes],
        ["EquipmentFilterPopupUI"] = [Closes],
        ["EquipmentPopup"] = [Closes],
        ["EquipmentResultDetailPopup"] = [Closes],
        ["EquipmentWorkShopPopup"] = [Closes],

        // Lobby.Home
        ["DungeonSelectUI"] = [Closes],
        ["HeadquarterUI"] = [Closes],
        ["StageInfoPopupUI"] = [Closes],

        // Lobby.Loadouts
        ["LoadoutPopupUI"] = [Closes],
        ["LoadoutRenamePopupUI"] = [Bare],

        // Lobby.Minions
        ["AllStatPopup"] = [Closes],
        ["MinionGachaProbabilityPopup"] = [Closes],
        ["MinionMainUI"] = [Closes],
        ["MinionUpgradeUI"] = [Closes],

        // Lobby.Passes
        ["AllBattlePassUI"] = [Closes],
        ["DailyBattlePassUI"] = [Closes],
        ["HordeBattlePassUI"] = [Closes],
        ["LevelBattlePassUI"] = [Closes],
        ["MembershipUI"] = [Closes],

        // Lobby.Quests
        ["ClearGuidePopup"] = [Closes],
        ["DailyQuestUI"] = [Closes],
        ["GuideQuestDetailPopupUI"] = [Closes],
        ["NewbieTrainingUI"] = [Closes],

        // Lobby.Rewards
        ["PatrolUI"] = [Closes],
        ["TreasureBoxListUI"] = [Closes],

        // Lobby.Shops
        ["AdditionalPurchasePopup"] = [Closes],
        ["ClearPackagePopup"] = [Closes],
        ["DailyShopUI"] = [Closes],
        ["EquipmentPackagePopup"] = [Closes],
        ["FirstPurchaseBenefitPopup"] = [Closes],
        ["GemPackagePopup"] = [Closes],
        ["GemShopPopup"] = [Closes],
        ["LimitedPackagePopup"] = [Closes],
        ["MaterialShopPurchasePopupUI"] = [Closes],
        ["MinionSpecialPriceShopPopup"] = [Closes],
        ["NewbiePackageUI"] = [Closes],
        ["ShopMainUI"] = [Closes],
        ["SingleFirstPurchaseBenefitPopup"] = [Closes],
        ["SpecialPriceShopPopup"] = [Closes],

        // Lobby.Skins
        ["HeroSkinDetailPopup"] = [Closes],
        ["HeroSkinRankUpPopup"] = [Closes],
        ["SkillEquipPanel"] = [Closes],
        ["SkillEquipPopup"] = [Closes],
        ["SkinBoxDetailPopupUI"] = [Bare],
        ["SkinEffectOverviewPopup"] = [Bare],
        ["SkinRankUpPanel"] = [Closes],
        ["SkinSelectionPopup"] = [Bare],
        ["UnitSkinDetailPopup"] = [Closes],
        ["UnitSkinSkillEquipPanelUI"] = [Closes],
        ["WeaponSkinDetailPopup"] = [Closes],
        ["WeaponSkinRankUpPopup"] = [Closes],

        // Lobby.Social
        ["AccountDataComparisonPopupUI"] = [Bare],
        ["AccountDeleteInputPopupUI"] = [Bare],
        ["AccountManagementPopupUI"] = [Bare],
        ["AnnouncementPopupUI"] = [Closes],
        ["CouponInputPopupUI"] = [Bare],
        ["IconFrameChangePopupUI"] = [Closes],
        ["MailDetailPopupUI"] = [Bare],
        ["NicknameChangePopupUI"] = [Bare],
        ["NoticeDetailPopupUI"] = [Closes],
        ["NoticeImageDetailPopupUI"] = [Closes],
        ["ProfilePopupUI"] = [Bare],
        ["RankingEquipmentDetailPopup"] = [Closes],
        ["RankingInfoPopup"] = [Closes],
        ["RankingUserDetailPopup"] = [Closes],
        ["SignInProviderSheet"] = [Closes],
        ["UI_ProfileEditPopup"] = [Closes],

        // Lobby.Stamina
        ["StaminaPurchasePopupUI"] = [Closes],

        // Lobby.Upgrades
        ["HeroStatInfoPanel"] = [Bare],
        ["HeroUpgradeUI"] = [Closes],
        ["UnitUpgradeDetailPopupUI"] = [Closes],

        // Modes.Ark
        ["ArkGachaRatePopup"] = [Bare],
        ["ArkModuleDetailPopup"] = [Closes],
        ["ArkModuleListPopup"] = [Closes],
        ["ArkPatrolUI"] = [Closes],
        ["ArkRankingInfoPopup"] = [Closes],
        ["ArkRewardListPopup"] = [Closes],
        ["ArkRulePanelPopup"] = [Closes],
        ["ArkShopPopup"] = [Closes],
        ["ArkStageInfoPopup"] = [Bare],
        ["ArkUnitEditPopup"] = [Closes],
        ["ArkUpgradePopup"] = [Closes],

        // Modes.Horde
        ["DailyScoreTooltip"] = [Closes],
        ["HordeBuffPopupUI"] = [Closes],
        ["HordeDungeonUI"] = [Closes],
        ["HordeLegacyRankingPopup"] = [Closes],
        ["HordeRankRewardPopupUI"] = [Bare],
        ["HordeRankingInfoPopup"] = [Closes],

        // Modes.Lucky
        ["LobbyDungeonLuckyUI"] = [Closes],

        // Modes.PunchKing
        ["PunchKingLobbyUI"] = [Closes],
        ["PunchKingRankRewardPopupUI"] = [Closes],
        ["PunchKingRankingPopup"] = [Closes],
        ["PunchKingStageInfoPopupUI"] = [Closes],

        // Modes.RaceTower
        ["RaceTowerAchievePopup"] = [Closes],
        ["RaceTowerBuffPopup"] = [Closes],
        ["RaceTowerExchangePopup"] = [Closes],
        ["RaceTowerLobbyUI"] = [Closes],
        ["RaceTowerNoRewardWarningPopup"] = [Closes],
        ["RaceTowerPatrolUI"] = [Closes],
        ["RaceTowerRankingPopup"] = [Closes],
        ["RaceTowerSweepPopup"] = [Closes],

        // Platform.Settings
        ["LanguageChangeConfirmPopupUI"] = [Closes],
        ["LanguageSelectionPopupUI"] = [Bare],
        ["SettingsUI"] = [Closes],

        // Platform.Store
        ["InduceReviewPopup"] = [Closes],

        // UI.Popups
        ["ConfirmPopupUI"] = [Bare],
        ["RulePanelPopup"] = [Closes],
        ["RulePanelPopup2"] = [Closes],
    };

    /// <summary>
    /// Must stay below Table: static fields are initialised in the order they are written, so
    /// placed above it this would be given null. CloseButtons is handed over as a method and is not
    /// called here, so creating the table of looks builds no widget and needs no running game.
    /// </summary>
    private static readonly LookTable TitleBars = new(Table, CloseButtons);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every row of the theory
    /// boots a game of its own and no widget built for one row can affect the next. The price is
    /// one boot per row, which grows with the table.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    /// <summary>
    /// xUnit calls this after each case, also after a failed one, which ends that case's game
    /// before the next instance boots another.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// xUnit reads this through MemberData to list the cases before it has an instance of the
    /// class, which is why it is static and must not depend on _game. The names come from the table
    /// itself, so a new row becomes a new test case with no other change.
    /// </summary>
    public static TheoryData<string> Rows => TitleBars.Names;

    /// <summary>
    /// Takes one name from the table and has its row compared with what CloseButtons reads. For
    /// ConfirmPopupUI the row is [false]: one band named Header, without a close button. Giving
    /// that bar a button would read as [true], and laying a second bare bar would read as [false,
    /// false]; neither matches, so the row has to be changed together with the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_title_bar_has_a_close_button_only_where_its_screen_gives_one(string widget) => TitleBars.AssertRow(widget);

    /// <summary>
    /// Covers the direction that the theory cannot. The theory visits the names already in the
    /// table, so a new widget with a title bar and no row would never become a case there; here the
    /// search starts from the widgets instead. When it fails for a new screen, decide whether its
    /// bar should close and add the row to its group.
    /// </summary>
    [Fact]
    public void Every_title_bar_says_whether_it_has_a_close_button()
    {
        // Of all the widgets, those of the battle's field look for its camera as they are built.
        _game.AllowError("메인 카메라를 찾을 수 없습니다");
        TitleBars.AssertEveryWidgetIsDecided();
    }

    // Whether each title bar of the widget's own look has a close button.
    private static bool[] CloseButtons(Type type) =>
        WidgetLooks.Read<Band>(type, band => band.Element.Name == "Header", band => band.CloseButton is not null);
}
