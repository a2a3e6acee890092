namespace Corvane.Game.Events.Garanbee;

public sealed partial class GaranbeeEventPanel
{
    private GaranbeeRoulettePanel _roulettePanel = null!;
    private GaranbeePurchasePanel _purchasePanel = null!;
    private Button _spinButton = null!;
    private RedDotComponent _spinRedDot = null!;
    private Toggle _skipAnimationToggle = null!;
    private Label _remainingTimeText = null!;
    private Button _probabilityButton = null!;
    private ItemDisplayComponent _dailyGemDisplay = null!;
    private Button _dailyGemButton = null!;
    private RedDotComponent _dailyGemRedDot = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;

    protected override Element Build() =>
        Stack(
            Column(
                    Row(
                            Icon(GaranbeeArt.Bee, 130),
                            Column(Title("Garanbee_title").Left(),
                                    Row(Icon(Icons.Clock, Theme.IconSmall - 16), Caption(out _remainingTimeText).Left().Tinted(Theme.Muted).Flex()).Gap(8))
                                .Gap(4).Flex(),
                            Nest(out _topCurrencyBox))
                        .Gap(Theme.Gap),
                    Nest(out _roulettePanel),
                    Row(
                            Column(Caption("garanbee_skip_animation"), Switch(out _skipAnimationToggle, "GaranbeeSkipToggle")).Gap(4),
                            Button(out _spinButton, Column(Heading("garanbee_spin"), Price(ItemIcon, out var spinCost).Also(_ => spinCost.Text = "1")),
                                Tone.Primary).Named("GaranbeeSpinButton").Flex().RedDot(out _spinRedDot),
                            IconButton(out _probabilityButton, Icons.Info))
                        .Gap(Theme.Gap),
                    Tile(Row(
                                Nest(out _dailyGemDisplay),
                                Column(Heading("garanbee_daily_gem"), Caption("garanbee_daily_gem_desc").Tinted(Theme.Muted)).Gap(4).Flex(),
                                Button(out _dailyGemButton, "garanbee_daily_gem_claim", Tone.Confirm).RedDot(out _dailyGemRedDot))
                            .Gap(Theme.Gap)))
                .Gap(Theme.GapSmall),
            Nest(out _purchasePanel).Stretch());

    private const string ItemIcon = "Sprites/Currency/GaranbeeCurrency";
}
