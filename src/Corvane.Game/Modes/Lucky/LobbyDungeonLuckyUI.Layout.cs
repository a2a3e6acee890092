/*
 * Lays out the lucky dungeon lobby and its ticket purchase panel, and wires the buttons to their
 * handlers. Build creates the main dialog and puts BuyPanel over it, hidden until OpenBuyPanel
 * activates it. The out arguments fill the fields that the screen's update methods write to, so
 * none of those methods may run before Build.
 */
namespace Corvane.Game.Modes.Lucky;

public sealed partial class LobbyDungeonLuckyUI
{
    // The entrance ticket as the wallet above shows it.
    private const string EntranceIcon = "Sprites/Currency/LuckyDungeonEntrance";

    private Button _cancelButton = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Button _prevSubButton = null!;
    private Button _nextSubButton = null!;
    private Label _stageNumberText = null!;
    private Button _stageInfoButton = null!;
    private BossSlotMachineController _slotMachineController = null!;
    private Label _bestDefenseRecordText = null!;
    /// <summary>
    /// Shown when the player has a clear record for the selected stage; UpdateStageInfo switches
    /// it.
    /// </summary>
    private Element _clearOverlay = null!;
    /// <summary>
    /// Holds either the ticket count or, at zero tickets, a clock counting down to the daily reset.
    /// </summary>
    private Label _remainText = null!;
    private Button _buyEntranceButton = null!;
    private Button _gameStartButton = null!;
    private RedDotComponent _gameStartRedDot = null!;
    /// <summary>
    /// Takes the place of the start button in the same stack: UpdateNavigation activates one and
    /// hides the other, and _guiedText names the elite stage number needed.
    /// </summary>
    private Element _guiedPanel = null!;
    private Label _guiedText = null!;
    private Button _ruleButton = null!;
    private Element _buyPanel = null!;
    private Label _gemAmountText = null!;
    private Label _purchaseMessageText = null!;
    private Label _remainingPurchaseCountText = null!;
    private Button _confirmButton = null!;
    /// <summary>
    /// Shows the gem price while a purchase is allowed, and otherwise the countdown that
    /// UpdateConfirmButton starts.
    /// </summary>
    private Label _confirmButtonText = null!;
    private Button _exitButton = null!;
    private Button _exitButton2 = null!;
    private Button _gemPopupButton = null!;

    /// <summary>
    /// The Also callbacks rely on evaluation order: the out arguments assign _cancelButton and cost
    /// before the chained call uses them. The stamina price is written from STAGE_STAMINA_COST, the
    /// constant that StartGameAsync also checks and spends, so label and charge change together.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                // Only the stage arrows and the stage info click; the other buttons act without a sound.
                Header("lucky_title", out _cancelButton).Silent().Also(_ => _cancelButton.Clicked += OnCancel),
                Nest(out _topCurrencyBox),
                Row(
                        IconButton(out _prevSubButton, Icons.Left).OnClick(OnPreviousStage).ButtonClick(),
                        Column(Title(out _stageNumberText), Body(out _bestDefenseRecordText).Tinted(Theme.Accent)).Gap(8).Flex(),
                        IconButton(out _nextSubButton, Icons.Right).OnClick(OnNextStage).ButtonClick())
                    .Gap(Theme.GapSmall),
                Stack(
                    Nest(out _slotMachineController),
                    Icon(Icons.Check, 110).Tinted(Theme.Good).As(out _clearOverlay).Hidden().Pin(Anchor.TopLeft, 10, -10),
                    IconButton(out _stageInfoButton, Icons.Info).OnClick(OpenStageInfo).ButtonClick().Pin(Anchor.TopRight, -10, -10)),
                Caption("lucky_stage_boss").Tinted(Theme.Muted),
                Pill(
                    Icon(EntranceIcon, 64), Caption("lucky_tickets"), Body(out _remainText).Tinted(Theme.Accent),
                    IconButton(out _buyEntranceButton, Icons.Plus, Tone.Secondary).Size(100).Pad(20).Silent().OnClick(OpenBuyPanel)),
                Stack(
                    Button(out _gameStartButton, Row(Heading("lucky_start"), Price(Icons.Stamina, out var cost)).Gap(Theme.Gap))
                        .Large().Silent().OnClick(() => StartGameAsync().Detach()).RedDot(out _gameStartRedDot)
                        .Also(_ => cost.Text = STAGE_STAMINA_COST.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    Tile(Row(Icon(Icons.Lock, 64), Body(out _guiedText).Wrap().Flex()).Gap(Theme.GapSmall)).As(out _guiedPanel).Hidden()),
                Row(Button(out _ruleButton, "punchking_rules", Tone.Quiet).Small().Silent().OnClick(OpenRules)))
            .Over(BuyPanel());

    /// <summary>
    /// Both exit buttons go through CloseBuyPanel rather than just hiding the panel, because it
    /// also stops the confirm button's countdown. A new way of closing the panel has to do the
    /// same.
    /// </summary>
    private Element BuyPanel() =>
        Stack(
                Dimmer().Stretch(),
                Tile(
                        Heading("lucky_buy_title"),
                        Pill(Icon(Icons.Gem, 64), Body(out _gemAmountText)),
                        Paragraph(out _purchaseMessageText),
                        Caption(out _remainingPurchaseCountText).Tinted(Theme.Muted),
                        Row(
                                Button(out _exitButton2, "cancel", Tone.Quiet).Silent().OnClick(CloseBuyPanel),
                                Button(out _confirmButton, Row(Icon(Icons.Gem, 64), Heading(out _confirmButtonText)).Gap(8), Tone.Confirm)
                                    .Silent().OnClick(OnConfirmClicked))
                            .Gap(Theme.GapSmall),
                        IconButton(out _gemPopupButton, Icons.Shop, Tone.Secondary).Silent().OnClick(OpenGemShop))
                    .Gap(Theme.Gap).Pad(Theme.Margin).Width(1100).Pin(Anchor.Center, 0, 0)
                    // Named as a close, so that Escape takes it: the shade beside the panel answers nothing.
                    .Over(CloseButton(out _exitButton).Silent().OnClick(CloseBuyPanel).Named("BuyPanelCloseButton").Pin(Anchor.TopRight, -10, -10)))
            .Stretch().AsInlinePopup().As(out _buyPanel).Hidden();
}
