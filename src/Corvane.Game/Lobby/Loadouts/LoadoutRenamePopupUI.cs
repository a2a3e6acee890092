namespace Corvane.Game.Lobby.Loadouts;

/// <summary>Asks for a loadout's new name. Opened with the slot, its name and a callback, which gets the trimmed name.</summary>
public sealed partial class LoadoutRenamePopupUI : UIBase
{
    public const int MinNameLength = 2;
    public const int MaxNameLength = 20;
    private const int NearlyFullLength = 18;
    private const float ShowSeconds = 0.3f;

    private string _originalName = "";
    private Action<string>? _onConfirmCallback;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(ShowSeconds);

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
        OnNameInputChanged(_originalName);
        AudioUtils.RequestPlaySFX("RewardPopup");

        // Typing starts once the panel has grown in.
        Tweens.After(ShowSeconds, _nameInputField.Focus).OnRealTime().OwnedBy(this);
    }

    private void OnNameInputChanged(string value)
    {
        _characterCountText.Text = $"{value.Length}/{MaxNameLength}";
        _characterCountText.Color = value.Length switch
        {
            < MinNameLength => Theme.Bad,
            < NearlyFullLength => Theme.Text,
            _ => Theme.Gold.Bottom,
        };
        _confirmButton.Interactable = IsValidName(value) && value.Trim() != _originalName;
    }

    private void ConfirmRename()
    {
        string name = _nameInputField.Text.Trim();
        if (!IsValidName(name))
        {
            ToastManager.ShowToast(Loc.Text("loadout_name_length_error", MinNameLength, MaxNameLength));
            return;
        }

        if (name != _originalName)
            _onConfirmCallback?.Invoke(name);
        Close();
    }
}
