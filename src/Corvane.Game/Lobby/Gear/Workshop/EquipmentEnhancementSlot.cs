namespace Corvane.Game.Lobby.Gear;

/// <summary>A slot type with its enhancement level, which belongs to the slot and not to the piece in it.</summary>
public sealed class EquipmentEnhancementSlot : Widget
{
    private Button _slotButton = null!;
    private Image _equipmentIcon = null!;
    private Label _enhancementLevelText = null!;
    private Element _selectedIndicator = null!;
    private RedDotComponent _redDot = null!;

    public event Action<EquipmentType>? OnSlotClicked;

    public EquipmentType EquipmentType { get; private set; }

    public void Initialize(EquipmentType equipmentType, int enhancementLevel)
    {
        EquipmentType = equipmentType;
        _slotButton.Node.Name = $"Enhance{equipmentType}";
        _equipmentIcon.Sprite = Resources.Load<Sprite>(ResourceUtility.GetEnhancementSlotIcon(equipmentType));
        _enhancementLevelText.SetKey("level_format", enhancementLevel);
        _redDot.NodeID = RedDotPaths.EquipmentRedDotPaths[equipmentType];
    }

    public void SetSelected(bool selected) => _selectedIndicator.Active = selected;

    protected override Element Build() =>
        Tile(Icon(out _equipmentIcon, 124), Caption(out _enhancementLevelText)).Gap(0).Pad(Theme.GapSmall).Size(Theme.ItemSize)
            .Over(Highlight(out _selectedIndicator)).RedDot(out _redDot)
            .Tappable(out _slotButton).OnClick(() => OnSlotClicked?.Invoke(EquipmentType));
}
