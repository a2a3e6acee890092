namespace Corvane.Game.Events.Garanbee;

/// <summary>One slot of the field: its reward, lit as the run passes, glowing when won and dimmed once claimed.</summary>
public sealed partial class GaranbeeSlotItemUI : Widget, ILightRunCell
{
    private int _dataIndex = -1;

    public int DataIndex => _dataIndex;

    public bool IsClaimed => _dimOverlay.Active;

    public bool IsWinShown => _winVFX.Active;

    public void Setup(JackpotTableData row, bool isClaimed)
    {
        _dataIndex = row.index;
        Node.Name = $"GaranbeeSlot{row.index}";
        _itemDisplay.SetupItem(row.currencyType, row.amount);
        SetHighlight(false);
        SetWinEffect(false);
        SetClaimed(isClaimed);
    }

    public void SetHighlight(bool on) => _highlightVFX.SetActive(on);

    public void SetWinEffect(bool on) => _winVFX.SetActive(on);

    public void SetClaimed(bool claimed) => _dimOverlay.SetActive(claimed);
}
