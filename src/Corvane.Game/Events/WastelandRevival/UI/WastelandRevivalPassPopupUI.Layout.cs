/*
 * Builds the pass dialog: the level tile with its progress, the headings of the two tracks, the
 * scrolling levels and the claim of everything waiting. The sizes come from the level row's
 * constants, so headings and rows change together.
 */
namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalPassPopupUI
{
    private Label _titleText = null!;
    private Label _remainingTimeText = null!;
    private Button _closeButton = null!;
    private Slider _progressSlider = null!;
    private Label _progressText = null!;
    private Label _currentLevelText = null!;
    private Button _premiumUnlockButton = null!;
    private Label _premiumUnlockButtonText = null!;
    private Button _claimAllButton = null!;
    private WidgetList<WastelandRevivalPassItemUI> _items = null!;

    /// <summary>
    /// The headings open with a blank as wide as a row's level column, which brings the free and
    /// premium captions over their tracks. The premium column is 120 wider than its track and also
    /// holds the unlock button.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                EventPassLayout.LevelTile(out _currentLevelText, out _remainingTimeText, out _progressSlider, out _progressText,
                    "wr_pass_xp_caption"),
                Row(
                        Space(WastelandRevivalPassItemUI.LevelColumnWidth),
                        Column(Body("free_pass")).Width(WastelandRevivalPassItemUI.TrackWidth),
                        Column(Body("premium_pass").Tinted(Theme.Violet.Top),
                                Button(out _premiumUnlockButton, out _premiumUnlockButtonText, Tone.Rare).Small().OnClick(OnClickUnlockPremium))
                            .Gap(Theme.GapSmall).Width(WastelandRevivalPassItemUI.TrackWidth + 120))
                    .Gap(Theme.Gap).AlignItems(Align.Start),
                ScrollList(out _items).Named("PassLevels").Height(1300),
                Button(out _claimAllButton, "battlepass_claim_all").OnClick(OnClickClaimAll).RedDot(WastelandRevivalUI.PassNode))
            .OnTapOutside(Close);
}
