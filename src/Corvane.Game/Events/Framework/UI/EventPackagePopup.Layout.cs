/*
 * Builds the popup's dialog and fills the fields that OnCreated and Opened go on to use, so
 * neither can run before Build.
 */
namespace Corvane.Game.Events.Framework;

public abstract partial class EventPackagePopup<TRow, TSlot>
{
    private Element _slotRoot = null!;
    /// <summary>
    /// Starts hidden; BuildSlots shows it for a list with no packages, while a null list leaves it
    /// as it was.
    /// </summary>
    private Element _emptyStateObject = null!;
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;

    protected override Element Build() =>
        Dialog(
                Closing(Header(out _titleText, out _closeButton)),
                Nest(out _topCurrencyBox).AlignSelf(Align.End),
                Column(Icon(EmptyIcon, Theme.IconLarge), Paragraph(EmptyKey).Tinted(Theme.Muted))
                    .Gap(Theme.Gap).Pad(0, Theme.GapLarge).As(out _emptyStateObject).Hidden(),
                Scroll(Column().Gap(Theme.GapSmall).As(out _slotRoot)).MaxHeight(2000));

    private Element Closing(Element control) => ClosesWithButtonClick ? control.ButtonClick() : control;
}
