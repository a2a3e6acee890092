/*
 * Builds the dialog whose title and rows ShowAndGetSelectionAsync fills, so Build must run first.
 */
namespace Corvane.Game.Lobby.Skins;

public sealed partial class SkinSelectionPopup
{
    private Label _titleText = null!;
    private WidgetList<SkinSelectionSimpleItemUI> _rows = null!;
    private Button _confirmButton = null!;

    /// <summary>
    /// A tap outside skips Confirm, so the waiting caller gets null even with a row picked.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _titleText),
                ScrollList(out _rows).MaxHeight(1500).Also(_ => _rows.Created = row => row.Toggled += Toggle),
                Button(out _confirmButton, "confirm").ButtonClick().OnClick(Confirm))
            .OnTapOutside(Close).ButtonClick();
}
