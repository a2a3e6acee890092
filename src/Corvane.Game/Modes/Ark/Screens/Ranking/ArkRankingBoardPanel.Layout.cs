/*
 * Lays out a scrolling column that starts empty and is filled at run time, with a hidden status
 * overlay stretched across it and the player's own entry fixed below. The own entry and its
 * failure message share one stack, so showing one means hiding the other.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRankingBoardPanel
{
    private Element _contentRoot = null!;
    private Label _statusText = null!;
    private Element _statusOverlay = null!;
    private ArkRankingDisplaySlot _myRankingSlot = null!;
    /// <summary>
    /// Despite its name, this is the element of the own-entry slot itself; hiding it hides the
    /// slot.
    /// </summary>
    private Element _myRankingStatusTransform = null!;
    private Label _myRankingStatusText = null!;

    protected override Element Build() =>
        Column(
                Stack(
                        Scroll(Column().Gap(Theme.GapSmall).As(out _contentRoot)).Flex(),
                        Well(Paragraph(out _statusText).Tinted(Theme.Muted)).Justify(Align.Center).As(out _statusOverlay).Stretch().Hidden())
                    .Flex(),
                Divider(),
                Stack(
                    Nest(out _myRankingSlot).As(out _myRankingStatusTransform),
                    Paragraph(out _myRankingStatusText).Tinted(Theme.Muted).Hidden()).MinHeight(170))
            .Gap(Theme.GapSmall).Flex();
}
