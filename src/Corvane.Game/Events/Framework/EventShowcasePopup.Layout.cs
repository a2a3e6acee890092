/*
 * Declares which events the showcase can introduce and builds the dialog that SetupContent fills
 * from the matching entry. The go button sits outside _content, so it stays visible when a route
 * has no entry and the content is hidden.
 */
namespace Corvane.Game.Events.Framework;

public sealed partial class EventShowcasePopup
{
    /// <summary>
    /// LuckyMinion's entry has a content factory, so its widget replaces the picture; the two
    /// without one show their icon.
    /// </summary>
    private static readonly ShowcaseConfig[] ShowcaseConfigs =
    [
        new(EAcquisitionRouteType.LuckyRoll, "LuckyRoll_title", "showcase_luckyroll_desc", Icons.Ticket),
        new(EAcquisitionRouteType.LuckyRoll2, "LuckyRoll2_title", "showcase_luckyroll2_desc", Icons.Ticket),
        new(EAcquisitionRouteType.LuckyMinion, "LuckyMinion_title", "showcase_luckyminion_desc", Icons.Gift,
            parent => Widget.Create<LuckyMinionShowcaseContent>(parent)),
    ];

    private Element _content = null!;
    private Label _titleText = null!;
    private Label _descriptionText = null!;
    private Image _picture = null!;
    /// <summary>
    /// Emptied at each setup before new content goes in, so nothing placed here outlasts the next
    /// one.
    /// </summary>
    private Element _showcaseSlot = null!;

    protected override Element Build() =>
        Dialog(
                Header("showcase_title", OnCloseButtonClicked),
                Column(
                        Stack(Glow(Theme.Accent).Size(520), Icon(out _picture, Icons.Star, 300), Stack().As(out _showcaseSlot)).Height(420),
                        Title(out _titleText),
                        Paragraph(out _descriptionText))
                    .Gap(Theme.Gap).As(out _content),
                Row(Button("ui_go_now", OnGoButtonClicked, Tone.Primary).Named("GoButton").Wide()))
            .OnTapOutside(OnCloseButtonClicked);
}
