/*
 * Lays out the lobby's main screen and keeps the labels, buttons and panels that the rest of the
 * class changes later. Build puts together the header, the stage panel, two scrolling rails of
 * entrances, the guide quest, the boxes and the start row. The entrances come from Entrance, Offer
 * and Feature, which also register a redraw action, so whether one is shown or locked is settled
 * by UpdateEntrances and not by the layout. The fields are null until Build has run, so nothing
 * may touch them earlier.
 */
namespace Corvane.Game.Lobby.Home;

public sealed partial class LobbyMainUI
{
    private const float RailWidth = 256;
    /// <summary>
    /// Also sets how far the arrows are shifted at the rail's ends: half of it, 32 units.
    /// </summary>
    private const float MoreBelowSize = 64;

    private PlayerInfoHUD _playerInfoHUD = null!;
    private StageTypeTapComponent _stageTypeTapComponent = null!;
    private StageTreasureBoxSystemComponent _stageTreasureBoxSystem = null!;
    private TreasureBoxPreviewPopup _treasureBoxPreviewPopup = null!;
    private Label _stageNameText = null!;
    private Label _bestDefenseRecordText = null!;
    private Label _staminaCostText = null!;
    private Label _guideQuestTitleText = null!;
    private Label _guideQuestProgressText = null!;
    private Element _stageLockIcon = null!;
    private Element _recordPill = null!;
    private Element _guideQuestPanel = null!;
    private Element _gameStartGuideObject = null!;
    private Button _previousStageButton = null!;
    /// <summary>
    /// Kept beside its button because the previous arrow is a picture made pressable, unlike the
    /// next one, which is an icon button.
    /// </summary>
    private Image _previousStageImage = null!;
    private Button _nextStageButton = null!;
    private Button _gameStartButton = null!;
    private Button _treasureBoxListButton = null!;
    private Button _patrolButton = null!;
    private Button _minionButton = null!;
    private Button _dungeonButton = null!;
    private Button _eventButton = null!;
    /// <summary>
    /// Decides nothing until Build hands it the event button, which no redraw group covers.
    /// </summary>
    private EventChecker _eventChecker = null!;
    private ScrollView _offerRail = null!;
    private ScrollView _featureRail = null!;
    private RailArrows _offerArrows = null!;
    private RailArrows _featureArrows = null!;

    /// <summary>
    /// The bottom padding adds the tab bar's height to two gaps, which keeps the start row clear of
    /// the bar. The event checker gets its button in the last step, because Features assigns
    /// _eventButton while the children are being built; the arguments of FullScreen are evaluated
    /// before the calls chained to it.
    /// </summary>
    protected override Element Build() =>
        FullScreen(
                Nest(out _playerInfoHUD),
                Nest(out _stageTypeTapComponent).AlignSelf(Align.Center),
                StagePanel(),
                Row(
                        Rail("OfferRail", out _offerRail, out _offerArrows, Offers()), Spacer(),
                        Rail("FeatureRail", out _featureRail, out _featureArrows, Features())).AlignItems(Align.Stretch).Flex(),
                DebugButtons(),
                GuideQuestStrip(),
                BoxesRow(),
                StartRow(),
                Nest(out _treasureBoxPreviewPopup))
            .Pad(0, 0, 0, BottomTabHUD.Height + Theme.GapLarge + Theme.Gap)
            .With(out _eventChecker).Also(_ => _eventChecker.button = _eventButton);

    /// <summary>
    /// A column of entrances that scrolls once they outgrow it, with an arrow at its foot while more of them lie below and one at its
    /// head while some lie above: the rail can end between two buttons, and nothing else would tell that it goes on.
    /// </summary>
    private static Element Rail(string name, out ScrollView view, out RailArrows arrows, Element[] buttons)
    {
        // The arrows lie over the scroll view instead of taking room from it, and let taps through
        // to the entrances beneath. Both start hidden.
        var element = Stack(
                Scroll(out view, Column(buttons).Gap(Theme.GapLarge).Pad(0, 0, 0, Theme.Gap)).Named(name).Stretch(),
                Icon(Icons.Up, MoreBelowSize).Named(name + "MoreAbove").Pin(Anchor.Top, 0, MoreBelowSize / 2).PassThrough()
                    .As(out var above).Hidden(),
                Icon(Icons.Down, MoreBelowSize).Named(name + "MoreBelow").Pin(Anchor.Bottom, 0, -MoreBelowSize / 2).PassThrough()
                    .As(out var below).Hidden())
            .Width(RailWidth);
        // Nothing here follows the scrolling: the arrows change only when Refresh is called, so it
        // has to run after the rail moves and after entrances appear or vanish.
        arrows = new RailArrows(view, above, below);
        return element;
    }

    /// <summary>The arrows at the two ends of a rail, each shown while entrances lie beyond its end; half a unit is the rounding of the layout.</summary>
    private sealed record RailArrows(ScrollView Rail, Element Above, Element Below)
    {
        /// <summary>
        /// With a Range of 300, an Offset of 0 shows only the lower arrow, 150 shows both, and 300
        /// only the upper one. With a Range of 0 neither shows, as 0 is not below -0.5.
        /// </summary>
        public void Refresh()
        {
            Above.Active = Rail.Offset > 0.5f;
            Below.Active = Rail.Offset < Rail.Range - 0.5f;
        }
    }

    /// <summary>
    /// Both arrows move through Navigate, each with its own error text, and the info button reads
    /// the selected stage when tapped, so it follows the navigation without a rebuild. The stack
    /// around the next button has a fixed size of its own, which holds the button's place in the
    /// row even while the button is hidden.
    /// </summary>
    private Element StagePanel() =>
        Column(
                Row(
                    Picture(out _previousStageImage, _nomalStageNaviButtonSpriteForPrev).Size(Theme.TapSize)
                        .Pressable(out _previousStageButton, "PreviousStageButton", StageButtonTints).ButtonClick()
                        .OnClick(() => Navigate(Stages.MoveToPreviousStage, "이전 스테이지 버튼 클릭 중 오류: ")),
                    Row(Icon(Icons.Lock).As(out _stageLockIcon), Title(out _stageNameText).FontSize(96)).Gap(Theme.GapSmall).Flex(),
                    Stack(IconButton(out _nextStageButton, Icons.Right).ButtonClick()
                            .OnClick(() => Navigate(Stages.MoveToNextStage, "다음 스테이지 버튼 클릭 중 오류: ")))
                        .Size(Theme.TapSize)),
                Row(
                    Pill(Body(out _bestDefenseRecordText).FontSize(44).Tinted(Theme.Accent)).As(out _recordPill),
                    Row(Pill(Icon(Icons.Search, 56), Caption("lobby_stage_info")).PassThrough()).Height(120).Named("StageInfoButton")
                        .Background(new BoxStyle(Color.Clear)).OnClick(() => LobbyService.ShowStageInfoPopup(Stages.SelectedStageID))
                        .ButtonClick()))
            .Gap(0).Pad(Theme.Margin, 0);

    /// <summary>
    /// Each entry pairs a condition with the redraw group that asks it again, so a new entry needs
    /// a group that is redrawn when its condition changes. Offer asks the condition a second time
    /// on the tap. The equipment package is an Entrance with its own click, because its tap tests
    /// for a purchasable package, not for the icon, and marks the popup as shown. The headquarters
    /// button names itself, since its button is discarded and the default name comes from that
    /// argument's text.
    /// </summary>
    private Element[] Offers() =>
    [
        Feature<HeadquarterUI>(out _, "ui/lobby/headquarter", "lobby_headquarter", null, name: "HeadquarterButton")
            .RedDot("Lobby.Headquarter"),
        Entrance<NewbieTrainingUI>("NewbieTrainingButton", Icons.Calendar, "lobby_training", IsNewbieTrainingOn, redraw: Redraw.NewbieTraining)
            .RedDot("Lobby.NewbieTraining"),
        Entrance<FirstPurchaseBenefitPopup>(
                "FirstPurchaseButton", Icons.Gift, "lobby_first_purchase", IsFirstPurchaseOnOffer, click: Click.None,
                redraw: Redraw.FirstPurchase)
            .RedDot("Lobby.FirstBenefit"),
        Entrance<NewbiePackageUI>(
                "NewbieButton", Icons.Star, "lobby_starter", IsNewbiePackageOnOffer, click: Click.None, redraw: Redraw.NewbiePackage)
            .RedDot("Lobby.NewbiePackage"),
        OfferAtOpening<SpecialPriceShopPopup>(
                "SpecialPriceShopButton", Icons.Shop, "lobby_deals", IsSpecialPriceShopOpen, "special_shop_expired")
            .RedDot("Lobby.SpecialPriceShop"),
        OfferAtOpening<MinionSpecialPriceShopPopup>(
            "MinionSpecialPriceShopButton", "ui/lobby/minion", "lobby_minion_deals", IsMinionSpecialPriceShopOpen, "special_shop_expired"),
        Offer<GemPackagePopup>(
            "GemPackageButton", Icons.Gem, "lobby_gem_pack", IsGemPackageOnOffer, "iap_error_product_not_found", Redraw.GemPackage,
            Click.After),
        Entrance<EquipmentPackagePopup>(
            "EquipmentPackageButton", Icons.Shield, "lobby_gear_pack", IsEquipmentPackageOnOffer, OnEquipmentPackageClicked, Click.After,
            Redraw.EquipmentPackage),
        Offer<LimitedPackagePopup>(
            "LimitedPackageButton", Icons.Clock, "lobby_limited", IsLimitedPackageOnOffer, "iap_error_product_not_found",
            Redraw.LimitedPackage, Click.After),
    ];

    /// <summary>
    /// Entries without a condition stay shown. The pass and the ranking share one group, because an
    /// unlock of either redraws both, while the minion lock has a group to itself. The event button
    /// is registered nowhere and starts hidden; the event checker gets it in Build. The Ark takes
    /// Click.None because OnArkClicked plays the click itself once its checks have passed; another
    /// setting would sound on a locked Ark too, and twice on an open one.
    /// </summary>
    private Element[] Features() =>
    [
        Feature<MinionMainUI>(out _minionButton, "ui/lobby/minion", "lobby_minions", EContentType.Feature_Minion, redraw: Redraw.MinionLock)
            .RedDot(RedDotPaths.Minion),
        Entrance<DailyQuestUI>("DailyQuestButton", Icons.Quest, "lobby_quests").RedDot("Lobby.Quest.Daily"),
        Entrance<AllBattlePassUI>(
                "BattlePassButton", Icons.Ticket, "lobby_pass", () => IsUnlocked(EContentType.Feature_BattlePass),
                redraw: Redraw.PassAndRanking)
            .RedDot("Lobby.BattlePass"),
        MenuEntry(out _eventButton, "ui/lobby/event", "lobby_events", "EventButton", Click.None).Hidden().RedDot("Lobby.Event"),
        Entrance<ArkLobbyUI>("ArkLobbyButton", "ui/lobby/ark", "lobby_mode_ark", IsArkInPort, OnArkClicked, Click.None, Redraw.Ark)
            .RedDot("Lobby.Ark"),
        Entrance<RankingInfoPopup>(
                "RankingBoardButton", Icons.Trophy, "lobby_ranking", () => IsUnlocked(EContentType.Feature_RankingBoard),
                OnRankingBoardClicked, redraw: Redraw.PassAndRanking)
            .RedDot("Lobby.Ranking"),
        Entrance<MembershipUI>("MembershipButton", Icons.Crown, "lobby_membership").RedDot("Lobby.Membership"),
        Entrance<GameBattleSettingsUI>("QuickSettingsButton", Icons.Sound, "lobby_quick_settings"),
    ];

    /// <summary>
    /// The whole strip is the claim button. A tap goes to the quest manager without looking at the
    /// progress, so the manager has to decide whether there is a reward to claim.
    /// </summary>
    private Element GuideQuestStrip() =>
        Paper(Row(Icon(Icons.Quest, Theme.IconSmall), Body(out _guideQuestTitleText).Left().Flex(), Body(out _guideQuestProgressText)))
            .Width(1000).AlignSelf(Align.Center).Named("GuideQuestClaimButton").As(out _guideQuestPanel)
            .OnClick(() => Managers.GetManager<GuideQuestManager>()?.ClaimQuestReward()).ButtonClick().RedDot("Lobby.Quest.Guide");

    /// <summary>
    /// The box list replaces the usual way in with its own asynchronous one, so Feature's unlock
    /// check is not run on the tap. Click.Unscaled makes the button itself click, and Sounding then
    /// adds no second sound.
    /// </summary>
    private Element BoxesRow() =>
        Row(
                Panel(Nest(out _stageTreasureBoxSystem)).Pad(Theme.Margin, 20).Flex(),
                Feature<TreasureBoxListUI>(
                        out _treasureBoxListButton, Icons.Chest, "lobby_rewards", null,
                        () => OpenTreasureBoxListAsync().Detach(), Click.Unscaled)
                    .RedDot("Lobby.TreasureBox"))
            .Pad(Theme.Margin, 0, Theme.Margin, Theme.Gap);

    /// <summary>
    /// Patrol brings its own click, which does its own unlock check, while the dungeons use the one
    /// built into Feature. The pointing hand is laid over the start button and starts hidden; its
    /// pulse is added once here and grows it to 1.18 times its size and back in 0.9 seconds, over
    /// and over. Showing the hand is therefore only a matter of switching _gameStartGuideObject on.
    /// </summary>
    private Element StartRow() =>
        Row(
                Feature<PatrolUI>(out _patrolButton, "ui/lobby/patrol", "lobby_patrol", EContentType.Feature_Patrol, OnPatrolClicked)
                    .RedDot("Lobby.Patrol"),
                Button(
                        out _gameStartButton,
                        Column(Title("lobby_start").FontSize(84), Price(Icons.Stamina, out _staminaCostText).Gap(0)).Gap(0))
                    .Large().Silent().OnClick(OnGameStartClicked)
                    .Over(Icon("ui/lobby/pointer", 190).Pin(Anchor.BottomRight, 50, -70).Named("GameStartGuide")
                        .As(out _gameStartGuideObject).Hidden()
                        .Also(hand => hand.Add(new PulseAnimationComponent
                        {
                            ScaleUpMultiplier = 1.18f, UpDuration = 0.45f, DownDuration = 0.45f, LoopCount = Tween.Forever,
                        }))),
                Feature<DungeonSelectUI>(out _dungeonButton, "ui/lobby/dungeon", "lobby_dungeons", EContentType.Feature_Dungeon)
                    .RedDot(RedDotPaths.Dungeon))
            .Justify(Align.Stretch).Pad(Theme.Margin, 0);
}
