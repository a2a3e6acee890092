/*
 * Lays out the sweep dialog: best floor, description, reward well, remaining count and two
 * buttons. Build fills the fields through its out arguments, so they are null until it has run;
 * RefreshUI and UpdateSweepButtons then write into them.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerSweepPopup
{
    private Label _remainCountText = null!;
    private Label _clearStageText = null!;
    private WidgetList<ItemDisplayComponent> _rewards = null!;
    private Button _sweepOnceButton = null!;
    private Button _sweepAllButton = null!;
    /// <summary>
    /// Build gives this label no text key, because UpdateSweepButtons writes it with the number of
    /// sweeps left.
    /// </summary>
    private Label _sweepAllText = null!;
    private RedDotComponent _sweepAllRedDot = null!;

    protected override Element Build() =>
        Dialog(
                Header("race_tower_sweep_title", ClosePopup),
                Row(Caption("race_tower_best_floor").Tinted(Theme.Muted), Heading(out _clearStageText)).Gap(Theme.GapSmall),
                Paragraph("race_tower_sweep_desc").Tinted(Theme.Muted),
                Well(Row().Items(out _rewards).Gap(Theme.Gap)).Pad(Theme.Gap).MinHeight(260).Justify(Align.Center),
                Body(out _remainCountText),
                Row(
                    Button(out _sweepOnceButton, "race_tower_sweep_once", Tone.Secondary).OnClick(OnSweepOnce).Flex(),
                    Button(out _sweepAllButton, out _sweepAllText).OnClick(OnSweepAll).RedDot(out _sweepAllRedDot).Flex()).Gap(Theme.Gap))
            .OnTapOutside(ClosePopup);
}
