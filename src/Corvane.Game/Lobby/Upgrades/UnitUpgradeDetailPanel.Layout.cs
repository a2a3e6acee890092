/*
 * Lays out the unit upgrade panel and hands its widgets to the fields that the rest of the class
 * fills. Build creates the widgets and binds two taps: the card button opens the card info screen,
 * and the upgrade button starts OnUpgradeButtonClicked. The texts, icons and lists get their
 * contents later from RefreshUpgradeData, so Build has to run before Show.
 */
namespace Corvane.Game.Lobby.Upgrades;

public sealed partial class UnitUpgradeDetailPanel
{
    private Image _unitIcon = null!;
    private Label _currentLevelText = null!;
    private Label _unitTypeText = null!;
    private Label _unitDescriptionText = null!;
    private WidgetList<UnitUpgradeParameterItem> _parameterItems = null!;
    /// <summary>
    /// Kept beside the item list because the upgrade toasts pass it as the area to stay clear of.
    /// </summary>
    private Element _parameterList = null!;
    /// <summary>
    /// Holds the title together with the list, so that both vanish when the unit has no cards to
    /// unlock.
    /// </summary>
    private Element _cardUnlockSection = null!;
    private WidgetList<CardUnlockItem> _cardUnlockItems = null!;
    private Label _criticalBonusText = null!;
    private Label _goldCostText = null!;
    private Label _kitCostText = null!;
    private Image _kitIcon = null!;
    private Button _upgradeButton = null!;
    private RedDotComponent _upgradeRedDot = null!;
    private CelebrationEffect _unitUpgradeEffect = null!;
    private CelebrationEffect _upgradeButtonEffect = null!;

    /// <summary>
    /// The card button's lambda reads _currentUnitType at the tap, so it follows the unit last
    /// shown. The upgrade button is silent here because ShowUpgraded plays the sound.
    /// </summary>
    protected override Element Build() =>
        Column(
            Row(
                Card(Tone.Secondary, Stack(Glow(Color.White.WithAlpha(0.45f)).Stretch(-10), Icon(out _unitIcon, 360)))
                    .Over(Nest(out _unitUpgradeEffect)),
                Column(
                    Row(
                        Title(out _currentLevelText).Left().Tinted(Theme.Accent).Flex(),
                        Tag(out _unitTypeText, tone: Tone.Rare),
                        IconButton(out Button cardInfoButton, "ui/icons/cards").ButtonClick()
                            .OnClick(() => Managers.Get<UIManager>().Show<UnitCardInfoUI>(_currentUnitType))),
                    Paper(Paragraph(out _unitDescriptionText).FontSize(44).Height(200))).Flex()),
            Column().Gap(Theme.GapSmall).Items(out _parameterItems).As(out _parameterList),
            Column(Section("unit_upgrade_cards"), ScrollList(out _cardUnlockItems).Flex()).Gap(0).Flex().As(out _cardUnlockSection),
            Body(out _criticalBonusText),
            Row(Pill(Price(Icons.Gold, out _goldCostText)), Pill(Price(out _kitIcon, out _kitCostText))),
            Button(out _upgradeButton, "unit_upgrade_level_up").MinWidth(640).Silent().Pressed(0.92f, 0.08f, Ease.OutBack).RedDot(out _upgradeRedDot, offset: new(20, 20)).Over(Nest(out _upgradeButtonEffect))
                .OnClick(() => OnUpgradeButtonClicked().Detach()));
}
