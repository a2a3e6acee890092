namespace Corvane.Game.UI.Widgets;

/// <summary>The padlock of a detail panel: bright while the item is locked, faint while it is not.</summary>
public sealed class LockToggle : Widget
{
    private const float UnlockedAlpha = 0.35f;

    private Image _lockStateImage = null!;
    private Button _lockButton = null!;
    private bool _isLocked;

    public Action<bool>? Changed { get; set; }

    public void Show(bool isLocked)
    {
        _isLocked = isLocked;
        _lockStateImage.Color = Color.White.WithAlpha(isLocked ? 1 : UnlockedAlpha);
        _lockButton.SetTone(isLocked ? Tone.Primary : Tone.Quiet);
    }

    public void SetInteractable(bool interactable) => _lockButton.Interactable = interactable;

    protected override Element Build() =>
        IconButton(out _lockButton, Icons.Lock).OnClick(Flip).Also(button =>
        {
            _lockStateImage = button.GetInChildren<Image>()!;
            _lockButton.Tints = Theme.CellTints;
        });

    private void Flip()
    {
        Show(!_isLocked);
        Changed?.Invoke(_isLocked);
    }
}
