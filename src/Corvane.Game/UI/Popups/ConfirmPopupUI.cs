/*
 * Shows one ConfirmQuestion at a time. Opened reads it from the parameters and fills the controls,
 * and the click handlers then act on the same question. Those that arrive meanwhile are queued,
 * and Closed sends them back through Ask in the order they came.
 */
namespace Corvane.Game.UI.Popups;

/// <summary>The game's one question box. A question that comes while it is open waits its turn.</summary>
public sealed partial class ConfirmPopupUI : UIBase
{
    private readonly Queue<ConfirmQuestion> _waiting = [];
    private ConfirmQuestion _question = new("", "");

    public override eUIPosition uiPosition => eUIPosition.Loading;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _question = ConfirmQuestion.From(param);
        _messageText.Text = _question.Message;
        _confirmButtonText.Text = _question.ConfirmText;
        _cancelButtonText.Text = _question.CancelText ?? "";
        // Set on each opening, since the question before may have hidden the button.
        _cancelButton.Node.Active = !string.IsNullOrEmpty(_question.CancelText);
        ShowBalances(_question.CurrencyTypes);
    }

    public override void OnShowWhileOpen(object[] param) => _waiting.Enqueue(ConfirmQuestion.From(param));

    public override void Closed(object[] param)
    {
        base.Closed(param);
        while (_waiting.TryDequeue(out var next))
            Ask(next);
    }

    private void ShowBalances(ECurrencyType[] types)
    {
        _topCurrencyBox.Node.Active = types.Length > 0;
        // With no types the box is only hidden, not initialized. One Ark currency among the types
        // is enough to set the last argument.
        if (types.Length > 0)
            _topCurrencyBox.Initialize(types, Managers.GetManager<CurrencyManager>(), types.Any(CurrencyManager.IsArkCurrency));
    }

    // Both buttons click as the game's other answers do, cutting off the click before.
    private void OnConfirmClicked()
    {
        AudioUtils.PlayButtonClick(1);
        Close();
        if (!string.IsNullOrEmpty(_question.StoreUrl))
            Shell.OpenUrl(_question.StoreUrl);

        // A question that quits never runs its OnConfirm; a store address, if given, has been
        // opened by then.
        if (_question.QuitOnConfirm)
            App.Quit();
        else
            _question.OnConfirm?.Invoke();
    }

    private void OnCancelClicked()
    {
        AudioUtils.PlayButtonClick(1);
        if (!_question.PreventCloseOnCancel)
            Close();
        _question.OnCancel?.Invoke();
    }
}
