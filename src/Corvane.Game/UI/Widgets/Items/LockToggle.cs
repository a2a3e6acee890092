namespace Corvane.Game.UI.Widgets;

/// <summary>The padlock of a detail panel: shut and bright while the item is locked, and open, the lock-state image, while it is not.</summary>
public sealed class LockToggle : Widget
{
    private Element _lockedImage = null!;
    private Element _lockStateImage = null!;
    private Button _lockButton = null!;
    private bool _isLocked;

    public Action<bool>? Changed { get; set; }

    public void Show(bool isLocked)
    {
        _isLocked = isLocked;
        _lockedImage.Active = isLocked;
        _lockStateImage.Active = !isLocked;
        _lockButton.SetTone(isLocked ? Tone.Primary : Tone.Quiet);
    }

    public void SetInteractable(bool interactable) => _lockButton.Interactable = interactable;

    protected override Element Build() =>
        IconButton(out _lockButton, Icons.Lock).OnClick(Flip).Also(button =>
        {
            _lockedImage = button.GetInChildren<Image>()!.Element;
            _lockedImage.ParentElement!.AddChildren(Picture(Icons.Unlock).Named("LockStateImage").Hidden().As(out _lockStateImage));
            _lockButton.Tints = Theme.CellTints;
        });

    private void Flip()
    {
        Show(!_isLocked);
        Changed?.Invoke(_isLocked);
    }
}
