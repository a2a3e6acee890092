/*
 * Builds the offer's card with icon, title, description and label, above the reward grid and the
 * purchase button. Build assigns these fields through its out arguments, so none may be used
 * before it has run.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class EquipmentPackageItem
{
    private Label _titleText = null!;
    private Label _descriptionText = null!;
    private Label _labelText = null!;
    private Label _priceText = null!;
    /// <summary>
    /// Refresh remembers the fill laid out here and gives it back to packages below Epic rarity, so
    /// a change here changes their look.
    /// </summary>
    private Box _rarityBackground = null!;
    private Image _mainEquipmentIcon = null!;
    private RewardGrid _rewards = null!;

    // The side of each piece and currency shown.
    private const float ItemSize = 250;
    private Button _purchaseButton = null!;

    protected override Element Build() =>
        Column(
                Card(out _rarityBackground,
                        Row(
                            Stack(Glow(Theme.Accent.WithAlpha(0.5f)), Icon(out _mainEquipmentIcon, 260)).Size(280),
                            Column(Title(out _titleText).Left(), Paragraph(out _descriptionText).Left().FontSize(44),
                                Tag(out _labelText, tone: Tone.Danger)).Gap(Theme.GapSmall).Flex()))
                    .Pad(Theme.Gap),
                Well(Nest(out _rewards).Also(_ => _rewards.CellSize = ItemSize)).Pad(Theme.Gap),
                Button(out _purchaseButton, Heading(out _priceText)).Wide())
            .Gap(Theme.Gap);
}
