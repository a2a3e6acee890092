namespace Corvane.Game.UI.Widgets;

/// <summary>
/// The frame of every filter popup. It is opened with a callback and the current options, edits a copy of them, and reports the copy
/// only when that is confirmed.
/// </summary>
public abstract class FilterPopup<TOptions> : UIBase
    where TOptions : class, new()
{
    private Action<TOptions>? _onConfirmCallback;
    private TOptions _options = new();

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _onConfirmCallback = param.At<Action<TOptions>>(0);
        CreateFilterItems();
        UpdateToggleVisual(_options = Copy(param.At(1, new TOptions())));
    }

    /// <summary>
    /// The panel grows from nothing as it fades in over a quicker dimmer, on the game's clock, and takes taps once it is in; it shrinks
    /// away fading as the dimmer fades. The fades, the dimmer's too, take the tween's own ease.
    /// </summary>
    public override PopupMotion Motion { get; } = new()
    {
        FromScale = 0, Duration = 0.3f, FadeDuration = 0.3f, DimmerDuration = 0.15f, DimmerEase = Ease.OutQuad, InputAfterEntrance = true,
        Clock = TimeMode.Scaled, ExitDuration = 0.2f, ExitFades = true, ExitDimmerFades = true,
    };

    protected abstract TOptions Copy(TOptions options);

    protected abstract void CreateFilterItems();

    /// <summary>Hands the working copy to the groups.</summary>
    protected abstract void UpdateToggleVisual(TOptions options);

    protected Element FilterFrame(string titleKey, params ReadOnlySpan<Element> groups) => FilterFrame(Header(titleKey, Close), groups);

    /// <summary>The frame under a title that is the same in every language.</summary>
    protected Element FixedTitleFrame(string title, params ReadOnlySpan<Element> groups) =>
        FilterFrame(Header(out Label label, out Button closeButton).Also(_ =>
        {
            label.Text = title;
            closeButton.Clicked += Close;
        }), groups);

    private Element FilterFrame(Element header, ReadOnlySpan<Element> groups) =>
        Dialog(
            header,
            Scroll(groups),
            Row(Button(out Button resetButton, "filter_reset", Tone.Quiet).OnClick(OnResetButtonClicked),
                Button(out Button confirmButton, "confirm").OnClick(OnConfirmButtonClicked))).OnTapOutside(Close).TapOutsideRestartsExit();

    // The switches show the emptied choice at once, so that what is on screen is what a confirm hands back.
    private void OnResetButtonClicked() => UpdateToggleVisual(_options = new TOptions());

    private void OnConfirmButtonClicked()
    {
        _onConfirmCallback?.Invoke(_options);
        Close();
    }
}
