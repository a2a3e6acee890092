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

    private Element _toastMessagePanel = null!;
    private Box _frame = null!;
    private Label _toastTitleText = null!;
    private Label _toastContentText = null!;
    private ParticleSystem _sparkles = null!;

    public void SetTitleVisibility(bool isVisible) => _toastTitleText.SetVisible(isVisible);

    /// <summary>Replaces the banner that is showing, if any.</summary>
    public void ShowToastMessage(string title, string content, ToastMessageType messageType)
    {
        HideToastMessage();
        _toastTitleText.Text = title;
        _toastContentText.Text = content;
        _frame.SetTone(messageType switch
        {
            ToastMessageType.BonusSelection => Tone.Confirm,
            ToastMessageType.AllCards => Tone.Rare,
            _ => Tone.Quiet,
        });

        _toastMessagePanel.SetActive(true);
        _toastMessagePanel.LocalScale = Vector2.Zero;
        Tweens.Sequence()
            .Append(_toastMessagePanel.TweenScale(1, FadeSeconds).Eased(Ease.OutBack))
            .Join(_toastMessagePanel.TweenFade(1, FadeSeconds))
            .AppendCallback(_sparkles.Play)
            .AppendInterval(HoldSeconds)
            .Append(_toastMessagePanel.TweenScale(0, FadeSeconds).Eased(Ease.InBack))
            .Join(_toastMessagePanel.TweenFade(0, FadeSeconds).Eased(Ease.InQuad))
            .OnComplete(() => _toastMessagePanel.SetActive(false))
            .OnRealTime().OwnedBy(_toastMessagePanel);
    }

    public void HideToastMessage()
    {
        _toastMessagePanel.KillTweens();
        _toastMessagePanel.SetActive(false);
    }

    protected override Element Build() =>
        Card(out _frame, Title(out _toastTitleText).Tinted(Theme.Gold.Top), Title(out _toastContentText))
            .Pad(Theme.Margin, 20).Gap(0).Justify(Align.Center).Size(1340, 270).Pin(Anchor.Center).PassThrough()
            .Over(CardLook.Sparkles(out _sparkles, count: 40, reach: 3.6f))
            .As(out _toastMessagePanel).Hidden();
}
