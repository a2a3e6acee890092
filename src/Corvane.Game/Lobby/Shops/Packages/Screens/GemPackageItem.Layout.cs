/*
 * Builds the gem offer's card with picture, title, description and label, above the reward grid
 * and the purchase button. Build assigns the fields that Refresh later writes to.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class GemPackageItem
{
    private Image _packageImage = null!;
    private Label _titleText = null!;
    private Label _descriptionText = null!;
    private Label _labelText = null!;
    private Label _priceText = null!;
    private RewardGrid _rewards = null!;

    // The side of each piece and currency shown.
    private const float ItemSize = 250;
    private Button _purchaseButton = null!;

    /// <summary>
    /// The picture and title key given here are starting values. Refresh replaces both, but keeps
    /// the current sprite when the wanted one can't be loaded.
    /// </summary>
    protected override Element Build() =>
        Column(
                Card(Tone.Rare,
                        Row(
                            Stack(Glow(Theme.Cyan.WithAlpha(0.5f)), Icon(out _packageImage, "ui/gacha/gem_pack_1", 280)).Size(300),
                            Column(Title(out _titleText, ItemTitleKey).Left(), Paragraph(out _descriptionText).Left().FontSize(44),
                                Tag(out _labelText, tone: Tone.Danger)).Gap(Theme.GapSmall).Flex()))
                    .Pad(Theme.Gap),
                Well(Nest(out _rewards).Also(_ => _rewards.CellSize = ItemSize)).Pad(Theme.Gap),
                Button(out _purchaseButton, Heading(out _priceText)).Wide())
            .Gap(Theme.Gap);
}
