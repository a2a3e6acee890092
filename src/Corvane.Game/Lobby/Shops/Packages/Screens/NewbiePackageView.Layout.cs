/*
 * Arranges the package content from top to bottom: a row of `MaxPackageCount` tabs, the picture
 * beside title and description, the day cells, and one wide action button. The gift is the
 * starting picture, which `SelectTab` replaces when a package's own sprite loads.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class NewbiePackageView
{
    private SimpleTabUiComponent[] _tabs = null!;
    private Image _picture = null!;
    private Label _titleText = null!;
    private Label _descriptionText = null!;
    private NewbiePackageItem _packageItem = null!;
    private Button _actionButton = null!;
    private Label _actionButtonText = null!;

    protected override Element Build() =>
        Column(
                Row(Nest(out _tabs, MaxPackageCount)).Gap(Theme.GapSmall),
                Row(
                    Stack(Glow(Theme.Accent.WithAlpha(0.5f)), Icon(out _picture, Icons.Gift, 220)).Size(240),
                    Column(Title(out _titleText).Left(), Paragraph(out _descriptionText).Left().FontSize(44)).Gap(Theme.GapSmall).Flex()),
                Nest(out _packageItem),
                Button(out _actionButton, out _actionButtonText).Wide())
            .Gap(Theme.Gap);
}
