/*
 * Shows a two-line banner that grows and fades in, holds, then shrinks away and deactivates its
 * panel. A request first hides whatever is up; it shows at once if the panel was inactive,
 * otherwise after a short real-time wait. A turn counter ties that delayed banner to its request,
 * so a later show or hide drops it. Build has to run first, as it fills the panel, frame and
 * labels.
 */
namespace Corvane.Game.Battle.CardScreens;

public enum ToastMessageType
{
    BonusSelection,
    AllCards,
    General,
}

/// <summary>The banner that announces a stroke of luck over a card popup's title.</summary>
public sealed class CardSelectionToastService : Widget
{
    private const float FadeSeconds = 0.3f;
    private const float HoldSeconds = 2;
    private const int ReplaceDelayMs = 50;

    private Element _toastMessagePanel = null!;
    private Box _frame = null!;
    private Label _toastTitleText = null!;
    private Label _toastContentText = null!;
    private int _turn;

    public void SetTitleVisibility(bool isVisible) => _toastTitleText.SetVisible(isVisible);

    /// <summary>Replaces the banner that is showing, if any: that one goes at once, and this one comes a moment later.</summary>
    public void ShowToastMessage(string title, string content, ToastMessageType messageType)
    {
        // Read before the hide, which deactivates the panel and would make this false every time.
        var replacing = _toastMessagePanel.Active;
        HideToastMessage();
        if (replacing)
            ShowLaterAsync(title, content, messageType, _turn).Detach();
        else
            Show(title, content, messageType);
    }

    public void HideToastMessage()
    {
        _turn++;
        // Stops the running sequence, whose completion would otherwise switch off a banner shown
        // after it.
        _toastMessagePanel.KillTweens();
        _toastMessagePanel.SetActive(false);
    }

    private async Task ShowLaterAsync(string title, string content, ToastMessageType messageType, int turn)
    {
        await Wait.RealMilliseconds(ReplaceDelayMs);
        // If the wait began at turn 4 and a hide has since made it 5, this banner is dropped.
        if (turn == _turn && this.Exists())
            Show(title, content, messageType);
    }

    private void Show(string title, string content, ToastMessageType messageType)
    {
        _toastTitleText.Text = title;
        _toastContentText.Text = content;
        _frame.SetTone(messageType switch
        {
            ToastMessageType.BonusSelection => Tone.Confirm,
            ToastMessageType.AllCards => Tone.Rare,
            _ => Tone.Quiet,
        });

        _toastMessagePanel.GetOrAdd<CanvasGroup>().Alpha = 0;
        _toastMessagePanel.SetActive(true);
        _toastMessagePanel.LocalScale = Vector2.Zero;
        // Each Join runs beside the Append before it, so the banner lasts 0.3 + 2 + 0.3 = 2.6
        // seconds.
        Tweens.Sequence()
            .Append(_toastMessagePanel.TweenScale(1, FadeSeconds).Eased(Ease.OutBack))
            .Join(_toastMessagePanel.TweenFade(1, FadeSeconds))
            .AppendInterval(HoldSeconds)
            .Append(_toastMessagePanel.TweenScale(0, FadeSeconds).Eased(Ease.InBack))
            .Join(_toastMessagePanel.TweenFade(0, FadeSeconds).Eased(Ease.InQuad))
            .OnComplete(() => _toastMessagePanel.SetActive(false))
            .OnRealTime().OwnedBy(_toastMessagePanel);
    }

    protected override Element Build() =>
        Card(out _frame, Title(out _toastTitleText).Tinted(Theme.Gold.Top), Title(out _toastContentText))
            .Pad(Theme.Margin, 20).Gap(0).Justify(Align.Center).Size(1340, 270).Pin(Anchor.Center).PassThrough()
            .As(out _toastMessagePanel).Hidden();
}
