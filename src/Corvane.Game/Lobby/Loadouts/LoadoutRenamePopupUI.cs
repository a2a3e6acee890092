/*
 * Collects a new loadout name and hands it to the opener's callback; it stores nothing itself.
 * Each edit goes through OnNameInputChanged, which redraws the counter and decides whether the
 * confirm button can be pressed. Confirming trims and checks the text again, sets _isProcessing to
 * shut out further taps, calls back and closes.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>Asks for a loadout's new name. Opened with the slot, its name and a callback, which gets the trimmed name.</summary>
public sealed partial class LoadoutRenamePopupUI : UIBase
{
    public const int MinNameLength = 2;
    public const int MaxNameLength = 20;
    private const int NearlyFullLength = 18;
    private const float ShowSeconds = 0.3f;

    private static readonly Color NearlyFull = new(1, 0.6f, 0, 1);
    private readonly Color _dimmedColor = new(0.7f, 0.7f, 0.7f, 1);

    private string _originalName = "";
    private Action<string>? _onConfirmCallback;

    // From a confirmed change until the next opening, every tap is ignored.
    private bool _isProcessing;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(ShowSeconds) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    public static bool IsValidName(string name) => !string.IsNullOrWhiteSpace(name) && name.Length is >= MinNameLength and <= MaxNameLength;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // The slot, its name and the callback come together, or the popup starts blank.
        bool isComplete = param.Length >= 3;
        _originalName = isComplete ? param.At(1, "") : "";
        _onConfirmCallback = isComplete ? param.At<Action<string>>(2) : null;
        _nameInputField.CharacterLimit = MaxNameLength;
        _nameInputField.TextChanged = OnNameInputChanged;
        _nameInputField.SetTextSilently(_originalName);
        _isProcessing = false;
        // The text was set silently, so the counter and the button are brought up to date by hand.
        // _isProcessing has to be cleared before this, or the button would stay disabled.
        OnNameInputChanged(_originalName);
        AudioUtils.RequestPlaySFX("RewardPopup");

        // Typing starts once the panel has grown in.
        Tweens.After(ShowSeconds, _nameInputField.Focus).OnRealTime().OwnedBy(this);
    }

    private void OnNameInputChanged(string value)
    {
        _characterCountText.Text = $"{value.Length}/{MaxNameLength}";
        // Lengths 0 and 1 are red, 2 to 17 white, and from 18 on the counter turns orange as the
        // limit of 20 comes near.
        _characterCountText.Color = value.Length switch
        {
            < MinNameLength => new Color(1, 0, 0, 1),
            < NearlyFullLength => Color.White,
            _ => NearlyFull,
        };
        UpdateConfirmButton();
    }

    private void UpdateConfirmButton()
    {
        var raw = _nameInputField.Text ?? "";
        // The length is checked on the raw text here and on the trimmed text in ConfirmRename. "a
        // " has two characters and enables the button, but trims to one and ends in the length
        // toast.
        _confirmButton.Interactable = IsValidName(raw) && raw.Trim() != _originalName && !_isProcessing;
        _confirmButtonText.Color = _confirmButton.Interactable ? Color.White : _dimmedColor;
    }

    public void OnConfirmClicked()
    {
        if (!_isProcessing)
            ConfirmRename();
    }

    public void OnCancelClicked()
    {
        if (!_isProcessing)
            Close();
    }

    public void OnBackgroundClicked() => OnCancelClicked();

    private void ConfirmRename()
    {
        string name = _nameInputField.Text.Trim();
        if (!IsValidName(name))
        {
            ToastManager.ShowToast(Loc.Text("loadout_name_length_error", MinNameLength, MaxNameLength) is { Length: > 0 } text
                ? text
                : string.Format(NumberText.TextArguments, "이름은 {0}자 이상 {1}자 이하로 입력해주세요.", MinNameLength, MaxNameLength));
            return;
        }

        // An unchanged name closes the popup without calling back, so no rename is requested.
        if (name != _originalName)
        {
            _isProcessing = true;
            UpdateConfirmButton();
            _onConfirmCallback?.Invoke(name);
        }
        Close();
    }
}
