/*
 * Builds the jackpot tab's element tree and hands its live parts to the fields that the rest of
 * the class works through. Build fills those fields through out arguments, so binding, showing and
 * refreshing all need it to have run first. It attaches no click handlers and no red dot nodes;
 * BindAsync does that, and OnDestroyed clears the handlers again.
 */
namespace Corvane.Game.Events.Garanbee;

public sealed partial class GaranbeeEventPanel
{
    /// <summary>
    /// Null despite its type until Build assigns it, as are the fields below; reading one earlier
    /// throws.
    /// </summary>
    private GaranbeeRoulettePanel _roulettePanel = null!;
    private GaranbeePurchasePanel _purchasePanel = null!;
    private Button _spinButton = null!;
    private RedDotComponent _spinRedDot = null!;
    private Toggle _skipAnimationToggle = null!;
    private Button _probabilityButton = null!;
    private ItemDisplayComponent _dailyGemDisplay = null!;
    private Button _dailyGemButton = null!;
    private RedDotComponent _dailyGemRedDot = null!;
    private Label _ticketCountText = null!;
    private Label _dailyGemNextText = null!;

    /// <summary>
    /// The price is a fixed "1" and must match the single ticket that GaranbeeManager.Spin takes.
    /// The next-gems caption starts hidden, and RefreshDailyGemWait shows it only while a wait is
    /// known.
    /// </summary>
    protected override Element Build() =>
        Stack(
            Column(
                    EventHeader(GaranbeeArt.Bee, 130, "Garanbee_title"),
                    Nest(out _roulettePanel),
                    Row(
                            Column(Caption("garanbee_skip_animation"), Switch(out _skipAnimationToggle, "GaranbeeSkipToggle")).Gap(4),
                            Button(out _spinButton, Column(Heading("garanbee_spin"), Price(ItemIcon, out var spinCost).Also(_ => spinCost.Text = "1")),
                                Tone.Primary).Named("GaranbeeSpinButton").Flex().Silent().RedDot(out _spinRedDot, offset: BadgeOffset),
                            IconButton(out _probabilityButton, Icons.Info).Silent())
                        .Gap(Theme.Gap),
                    // The top bar holds the gems alone; the tickets that pay the spin are counted beside it.
                    Pill(Icon(ItemIcon, 56), Caption("garanbee_tickets_held"), Heading(out _ticketCountText).Tinted(Theme.Accent))
                        .Named("HeldTickets"),
                    Tile(Row(
                                Nest(out _dailyGemDisplay),
                                Column(Heading("garanbee_daily_gem"), Caption("garanbee_daily_gem_desc").Tinted(Theme.Muted),
                                    Caption(out _dailyGemNextText).Tinted(Theme.Accent).Hidden()).Gap(4).Flex(),
                                Button(out _dailyGemButton, "garanbee_daily_gem_claim", Tone.Confirm).Silent().RedDot(out _dailyGemRedDot, offset: BadgeOffset))
                            .Gap(Theme.Gap)))
                .Gap(Theme.GapSmall),
            Nest(out _purchasePanel));

    /// <summary>
    /// Shared by the spin's price and the held-tickets pill, so cost and count show the same icon.
    /// </summary>
    private const string ItemIcon = "Sprites/Currency/GaranbeeCurrency";
}
