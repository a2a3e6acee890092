/*
 * Shows a five-second countdown and closes with true once it has run out, or with false when the
 * player closes it early. Build lays out the page and keeps hold of the bar and the label, which
 * OnFrame then moves on.
 */
using Corvane.Engine;
using Corvane.Engine.UI;
using Corvane.Game.UI.Kit;
using Corvane.Game.UI.Widgets;
using static Corvane.Game.UI.Kit.Ui;

namespace Corvane.Desktop.Services;

/// <summary>A few labelled seconds, on real time, in place of a rewarded video.</summary>
public sealed class AdPlaceholder : SystemWindow
{
    public const float Seconds = 5;

    private Slider _progress = null!;
    private Label _countdown = null!;
    private float _elapsed;
    /// <summary>
    /// The number on the label. It starts at 0, so the first frame with time left sets the text.
    /// </summary>
    private int _shownSeconds;

    protected override Element Build() =>
        Page(
            Backdrop("ui/loading_stars").Also(sky => sky.Add(new UI_MoveTileComponent { Clock = TimeMode.Real, MoveSpeed = 0.04f })),
            Row(Tag("ad_placeholder_tag"), Spacer(), CloseButton(out Button _, "CloseAd").OnClick(() => Close(false))),
            Spacer(),
            Stack(Glow(Theme.Cyan.WithAlpha(0.4f)), Icon(Icons.Ad, 520)).AlignSelf(Align.Center),
            Title("ad_placeholder_title"),
            Paragraph("ad_placeholder_message"),
            Spacer(),
            Panel(Heading(out _countdown), Bar(out _progress, Tone.Confirm), Note("ad_placeholder_close_note")));

    protected override void OnFrame()
    {
        _elapsed += Time.RealDelta;
        _progress.Value = _elapsed / Seconds;
        // Rounded up, so 0 comes only when the full time is over: after 4.2 seconds, 0.8 still
        // shows as 1.
        int secondsLeft = (int)MathF.Ceiling(Seconds - _elapsed);
        if (secondsLeft <= 0)
            Close(true);
        else if (secondsLeft != _shownSeconds)
            _countdown.SetKey("ad_placeholder_countdown", _shownSeconds = secondsLeft);
    }
}
