/*
 * Builds the element tree of a gacha panel and keeps the parts that the rest of the class fills.
 * Build assigns every field through an out argument, so Bind, Refresh and RefreshAd can use them
 * only after it has run. Bind sets what depends on the kind, Refresh writes the texts and prices,
 * and RefreshAd swaps the ad button with its countdown.
 */
namespace Corvane.Game.Lobby.Gacha;

public sealed partial class GachaPanel
{
    private Label _gachaNameText = null!;
    private Label _guaranteedText = null!;
    /// <summary>
    /// Starts with the Rare capsule; Bind puts in the one of its own kind, and a sprite that fails
    /// to load leaves this picture in place.
    /// </summary>
    private Image _capsule = null!;
    private Image _glow = null!;
    private Button _singleGachaButton = null!;
    private Button _tenGachaButton = null!;
    private Label _singleButtonText = null!;
    private Label _tenButtonText = null!;
    private Label _singleCostText = null!;
    private Label _tenCostText = null!;
    private Image _singleCostIcon = null!;
    private Image _tenCostIcon = null!;
    private Button _adGachaButton = null!;
    /// <summary>
    /// Shares one stack with the ad button and starts hidden; RefreshAd then shows exactly one of
    /// the two.
    /// </summary>
    private Element _adCountdownPanel = null!;
    private Label _adCountdownText = null!;
    private Button _probabilityButton = null!;

    protected override Element Build() =>
        Panel(
                Row(Title(out _gachaNameText).Left().Flex(), IconButton(out _probabilityButton, Icons.Info).Silent()),
                Row(
                    Stack(Glow(Theme.Cyan).With(out _glow), Icon(out _capsule, GachaArt.Capsule(EGachaType.Rare), 300)).Size(330),
                    Column(
                            Paragraph(out _guaranteedText).FontSize(44),
                            Stack(
                                    Button(out _adGachaButton, Row(Icon(Icons.Ad, Theme.IconSmall), Heading("gacha_ad_draw")), Tone.Confirm)
                                        .Small().Silent(),
                                    Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _adCountdownText)).As(out _adCountdownPanel).Hidden())
                                .MinHeight(130))
                        .Gap(Theme.Gap).Flex()),
                Row(
                        Button(out _singleGachaButton, Column(Heading(out _singleButtonText), Price(out _singleCostIcon, out _singleCostText)).Gap(0),
                            Tone.Secondary).Flex().Silent(),
                        Button(out _tenGachaButton, Column(Heading(out _tenButtonText), Price(out _tenCostIcon, out _tenCostText)).Gap(0),
                            Tone.Rare).Flex().Silent())
                    .Gap(Theme.Gap))
            .Gap(Theme.Gap);
}
