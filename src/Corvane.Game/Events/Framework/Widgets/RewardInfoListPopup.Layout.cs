/*
 * Lays out the winners popup: a header, a notice that starts hidden, and a scrolled set of rows
 * built once and refilled by UpdateRewardInfoList.
 */
namespace Corvane.Game.Events.Framework;

public abstract partial class RewardInfoListPopup
{
    /// <summary>
    /// Caps what is shown: of 12 winners the first 10 appear, while 3 winners leave 7 rows cleared.
    /// </summary>
    public const int RowCount = 10;

    private Button _closeButton = null!;
    private Button _backgroundCloseButton = null!;
    private Element _emptyImage = null!;
    private RewardInfoRow[] _rewardInfoSlotList = null!;

    protected override Element Build() =>
        Closing(Dialog(
                Closing(Header("event_winners_title", out _closeButton)),
                Column(Icon(Icons.Trophy, Theme.IconLarge), Paragraph("event_winners_empty").Tinted(Theme.Muted))
                    .Gap(Theme.Gap).Pad(0, Theme.GapLarge).As(out _emptyImage).Hidden(),
                Scroll(Nest(out _rewardInfoSlotList, RowCount)).Gap(Theme.GapSmall).MaxHeight(2100))
            .TapOutside(out _backgroundCloseButton));

    /// <summary>
    /// Reads the virtual ClosesWithButtonClick while Build runs, so a later change of its answer
    /// has no effect on the built controls.
    /// </summary>
    private Element Closing(Element control) => ClosesWithButtonClick ? control.ButtonClick() : control;
}
