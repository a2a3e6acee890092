/*
 * Lays out the achievement dialog, a header over a scrolling list and a claim-all button, and the
 * tile that shows one achievement. Build assigns the widget fields through its out arguments, so
 * it must have run before BuildList or Setup writes to them. Taps lead to ClosePopup, OnClaimAll
 * and OnClaim.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerAchievePopup
{
    private Label _title = null!;
    private WidgetList<RaceTowerAchieveItemUI> _rows = null!;
    private Button _claimAllButton = null!;

    /// <summary>
    /// This header takes no text here, because Opened sets the title's key.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _title, out Button _closeButton).Also(_ => _closeButton.Clicked += ClosePopup),
                ScrollList(out _rows).Height(1700),
                Button(out _claimAllButton, "race_tower_claim_all", Tone.Confirm).Wide().OnClick(OnClaimAll));
}

public sealed partial class RaceTowerAchieveItemUI
{
    private Label _nameText = null!;
    private Label _conditionText = null!;
    private Label _progressText = null!;
    private Slider _progress = null!;
    private ItemDisplayComponent _reward = null!;
    private Element _claimedOverlay = null!;

    private Element _checkMark = null!;
    private Button _claimButton = null!;

    /// <summary>
    /// The check mark and the claim button start hidden, and the claimed veil covers the whole
    /// tile; Setup switches all three for its achievement.
    /// </summary>
    protected override Element Build() =>
        Tile(Row(
                    Nest(out _reward).Size(180),
                    Column(
                            Body(out _nameText).Left(),
                            Caption(out _conditionText).Left().Tinted(Theme.Muted),
                            Row(Bar(out _progress, out _progressText, Tone.Confirm).Height(56).Flex(),
                                Icon(Icons.Check, Theme.IconSmall).Tinted(Theme.Good).As(out _checkMark).Hidden()).Gap(Theme.GapSmall))
                        .Gap(Theme.GapSmall).Flex(),
                    Button(out _claimButton, "claim_button", Tone.Confirm).Small().OnClick(OnClaim).Hidden())
                .Gap(Theme.Gap))
            .Pad(Theme.GapSmall)
            .Over(Veil(out _claimedOverlay, Icons.Check));
}
