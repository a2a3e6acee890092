namespace Corvane.Game.Events.Framework;

public abstract partial class EventPassPopup<TRow, TItem>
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
    private RedDotComponent _claimAllButtonRedDot = null!;
    private WidgetList<TItem> _items = null!;

    /// <summary>The width of a row's level column, over which the track titles leave a space.</summary>
    protected abstract float LevelColumnWidth { get; }

    /// <summary>The width of a row's track, free or premium.</summary>
    protected abstract float TrackWidth { get; }

    /// <summary>The width of the premium track's title and purchase; wider than its track by default, for the price.</summary>
    protected virtual float PremiumHeaderWidth => TrackWidth + 120;

    protected virtual float ListHeight => 1300;

    /// <summary>The caption beside the level's disc.</summary>
    protected virtual string LevelCaptionKey => "battlepass_level_caption";

    /// <summary>The premium purchase's node name, by which scripts find it.</summary>
    protected virtual string PremiumButtonName => nameof(_premiumUnlockButton);

    /// <summary>Whether the track titles stand in the middle of the popup rather than at its start.</summary>
    protected virtual bool CentresTrackHeaders => false;

    /// <summary>What stands between the title and the level: nothing by default.</summary>
    protected virtual Element[] BelowHeader() => [];

    /// <summary>What stands under the premium purchase: nothing by default.</summary>
    protected virtual Element[] BelowPremiumButton() => [];

    protected override Element Build() =>
        Dialog([
                Header(out _titleText, out _closeButton),
                .. BelowHeader(),
                EventPassLayout.LevelTile(out _currentLevelText, out _remainingTimeText, out _progressSlider, out _progressText,
                    LevelCaptionKey),
                EventPassLayout.TrackHeaders(LevelColumnWidth,
                        EventPassLayout.TrackHeader(TrackWidth, Body("free_pass")),
                        EventPassLayout.TrackHeader(PremiumHeaderWidth, [
                            Body("premium_pass").Tinted(Theme.Violet.Top),
                            Button(out _premiumUnlockButton, out _premiumUnlockButtonText, Tone.Rare, PremiumButtonName).Small()
                                .OnClick(OnClickUnlockPremium),
                            .. BelowPremiumButton(),
                        ]))
                    .Also(row => { if (CentresTrackHeaders) row.Justify(Align.Center); }),
                ScrollList(out _items).Named("PassLevels").Height(ListHeight),
                Button(out _claimAllButton, "battlepass_claim_all").OnClick(OnClickClaimAll).RedDot(out _claimAllButtonRedDot),
            ])
            .OnTapOutside(Close);
}
