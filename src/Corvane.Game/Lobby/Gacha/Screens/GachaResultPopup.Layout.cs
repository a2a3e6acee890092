/*
 * Lays out the result dialog: a header, a grid with five chips to a row, and the two buttons that
 * draw again. Build fills the fields through out arguments, and OnCreated then hooks up the
 * handlers.
 */
namespace Corvane.Game.Lobby.Gacha;

public sealed partial class GachaResultPopup
{
    /// <summary>
    /// The whole dialog, which a repeated draw switches off while the popup's own Node stays
    /// active, so that results still reach it.
    /// </summary>
    private Element _content = null!;
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private WidgetList<ChipInventoryItem> _chipItems = null!;
    private Button _singleGachaButton = null!;
    private Button _tenGachaButton = null!;
    private Label _singleGachaDescText = null!;
    private Label _tenGachaDescText = null!;
    private Label _singleGachaCostText = null!;
    private Label _tenGachaCostText = null!;
    private Image _singleGachaCostIcon = null!;
    private Image _tenGachaCostIcon = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                Well(Grid(5).Items(out _chipItems).Gap(Theme.Gap)).Pad(Theme.Gap).MinHeight(420),
                Row(
                        Button(out _singleGachaButton, Column(Heading(out _singleGachaDescText), Price(out _singleGachaCostIcon, out _singleGachaCostText))
                            .Gap(0), Tone.Secondary).Flex().Silent(),
                        Button(out _tenGachaButton, Column(Heading(out _tenGachaDescText), Price(out _tenGachaCostIcon, out _tenGachaCostText))
                            .Gap(0), Tone.Rare).Flex().Silent())
                    .Gap(Theme.Gap))
            .OnTapOutside(OnCloseButtonClicked).Silent()
            .As(out _content);
}
