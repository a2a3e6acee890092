namespace Corvane.Game.Lobby.Chips;

/// <summary>Shows the chips that a synthesis would use up, and runs it. Opened with the list of its groups.</summary>
public sealed class CompositionCheckPopup : UIBase
{
    private const int Columns = 5;

    private WidgetList<ChipInventoryItem> _cells = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var groups = param.At<List<SynthesizeDtos>>(0, []);
        _cells.Show(groups.SelectMany(group => group.SourceChips), (cell, chip) => cell.Initialize(chip, true));
    }

    protected override Element Build() =>
        Dialog(
            Header("ui_merge", Close),
            Paragraph(out _).Keyed("chip_merge_question", ChipManager.ChipsPerSynthesis),
            ScrollGrid(out _cells, Columns).MaxHeight(1500),
            Row(Button(out Button cancelButton, "cancel", Tone.Quiet).OnClick(Close),
                Button(out Button acceptButton, "ui_merge").OnClick(OnAcceptButtonClicked))).OnTapOutside(Close);

    private void OnAcceptButtonClicked()
    {
        var chips = Managers.Get<ChipManager>();
        if (chips.GetCompositionAvailableChipsDTO().Count == 0)
        {
            ToastManager.ShowToast("toast_nomerge");
            return;
        }

        UIManager.Show<ChipClaimPopupUI>(chips.ExecuteSynthesis());
        Close();
    }
}
