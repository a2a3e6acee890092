/*
 * Builds the dialog with the module's icon, name and description, and fills the fields that Opened
 * writes to, so it must run first; the header and a tap outside both close the popup.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkModuleDetailPopup
{
    private Image _icon = null!;
    private Label _nameText = null!;
    private Label _descriptionText = null!;
    private Button _backgroundCloseButton = null!;

    protected override Element Build() =>
        Dialog(
                Header("ark_module_detail_title", OnClickCloseButton),
                Stack(Glow(Theme.Cyan), Shape(Theme.Well).Stretch(), Icon(out _icon, Theme.IconLarge)).Size(220),
                Title(out _nameText),
                Paper(Paragraph(out _descriptionText)))
            .TapOutside(out _backgroundCloseButton)
            .Also(_ => _backgroundCloseButton.Clicked += OnClickCloseButton);
}
