namespace Corvane.Game.Lobby.Chips;

/// <summary>Shows the chips that a synthesis would use up, and runs it. Opened with the list of its groups.</summary>
public sealed partial class CompositionCheckPopup : UIBase
{
    private const int Columns = 5;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = new() { Duration = 0.3f, FadeDuration = 0.3f };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var groups = param.At<List<SynthesizeDtos>>(0, []);
        _cells.Show(groups.SelectMany(group => group.SourceChips), (cell, chip) => cell.Initialize(chip, true));
    }

    private void OnAcceptButtonClicked()
    {
        if (Managers.GetManager<ChipManager>() is not { } chips)
            return;
        if (chips.GetCompositionAvailableChipsDTO().Count == 0)
        {
            ToastManager.ShowToast("toast_nomerge");
            return;
        }

        // The chips used up and the chips made go out in one grant, and the chips made are shown once it is stored.
        List<Chip> made = [];
        SaveDataManager.GrantThenShow("ChipSynthesis", () => (made = chips.ExecuteSynthesis()).Count > 0,
            () => UIManager.Show<ChipClaimPopupUI>(made));
        Close();
    }
}
