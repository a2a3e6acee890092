/*
 * Builds the pass tab from top to bottom: level tile, track headers, level rows and the claim-all
 * button. The headers take their widths from CurtaincallPassItemUI, so that each heading stands
 * over its column in the rows; a change of width belongs there, not here. The taps are wired in
 * Build, before a pass service is bound, so each handler returns early until there is one.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallPassPanel
{
    private Label _remainingTimeText = null!;
    private Slider _progressSlider = null!;
    private Label _progressText = null!;
    private Label _currentLevelText = null!;
    private Button _unlockGemTrackButton = null!;
    private Label _unlockGemTrackButtonText = null!;
    private Button _unlockIapTrackButton = null!;
    private Label _unlockIapTrackButtonText = null!;
    private Button _collectAllButton = null!;
    private WidgetList<CurtaincallPassItemUI> _items = null!;

    protected override Element Build() =>
        Column(
                EventPassLayout.LevelTile(out _currentLevelText, out _remainingTimeText, out _progressSlider, out _progressText),
                EventPassLayout.TrackHeaders(CurtaincallPassItemUI.LevelColumnWidth,
                    TrackHeader(Body("free_pass")),
                    TrackHeader(Body("curtaincall_pass_gem").Tinted(Theme.Good),
                        Button(out _unlockGemTrackButton, out _unlockGemTrackButtonText, Tone.Confirm).Small().OnClick(OnClickUnlockGemTrack)),
                    TrackHeader(Body("premium_pass").Tinted(Theme.Violet.Top),
                        Button(out _unlockIapTrackButton, out _unlockIapTrackButtonText, Tone.Rare).Small().OnClick(OnClickUnlockIapTrack))),
                ScrollList(out _items).Named("PassLevels").Height(1080),
                Button(out _collectAllButton, "battlepass_claim_all").OnClick(OnClickCollectAll))
            .Gap(Theme.Gap);

    /// <summary>
    /// Gives a header the width of a track in the rows, whether or not it holds a button.
    /// </summary>
    private static Element TrackHeader(params ReadOnlySpan<Element> children) =>
        EventPassLayout.TrackHeader(CurtaincallPassItemUI.TrackWidth, children);
}
