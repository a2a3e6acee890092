/*
 * Shows one slot type as a tappable header over a list of effect rows. Init fills both and leaves
 * the list closed, so it has to run before the header shows anything useful. A tap then flips the
 * list and reports to the owner, which can scroll the group into view.
 */
namespace Corvane.Game.Lobby.Gacha;

/// <summary>One slot type of the chip list, which opens to show its effects with their chances.</summary>
public sealed class ChipGachaDescriptionUI : Widget
{
    private Label _equipTypeText = null!;
    private Image _equipmentImage = null!;
    private Element _arrow = null!;
    private WidgetList<ChipEffectDescSlot> _rows = null!;
    private Button _dropDownButton = null!;
    private Action<int>? _onDropDown;

    public int Id { get; private set; }

    /// <summary>
    /// Read from the row container itself, so the open state has no second copy that could drift
    /// from what is shown.
    /// </summary>
    public bool IsOpen => _rows.Container.Active;

    public Action? OnDropDownClicked { get; set; }

    /// <summary>
    /// The total is the caller's and may span more than this group: weight 30 against a total of
    /// 100 stays 30 of 100, even if the group's own weights add up to 40.
    /// </summary>
    public void Init(List<ChipEffectData> chipEffectDatas, EquipmentType equipmentType, int totalWeightOfChips, int id, Action<int>? onDropDown = null)
    {
        Id = id;
        _onDropDown = onDropDown;
        if (Enum.IsDefined(equipmentType))
            _equipTypeText.Text = equipmentType.GetEquipmentTypeName();
        // Keeps the picture already there when no icon loads.
        _equipmentImage.Sprite = Resources.Load<Sprite>(ResourceUtility.GetEquipmentIconPath(equipmentType)) ?? _equipmentImage.Sprite;
        _dropDownButton.Node.Name = $"{equipmentType}GroupButton";
        // Entries with a weight below 1 get no row.
        _rows.Show(chipEffectDatas.Where(entry => entry.weight >= 1), (row, entry) => row.Init(
            TextUtility.GetFormattedEffectText(entry.description, entry.effectType, entry.effectValue, entry.subEffectValue),
            ChipEffectDescSlot.FormatProbability(entry.weight, totalWeightOfChips)));
        SetOpen(false);
    }

    protected override Element Build() =>
        Column(
                Tile(Row(Icon(out _equipmentImage, Icons.Shield, 110), Heading(out _equipTypeText).Left().Flex(), Icon(Icons.Down, 64).As(out _arrow)))
                    .Pad(Theme.Gap, 12).Tappable(out _dropDownButton).Silent(),
                Column().Items(out _rows).Gap(Theme.GapSmall))
            .Gap(Theme.GapSmall);

    protected override void OnCreated() => _dropDownButton.Clicked += OnDropDownButtonClick;

    private void OnDropDownButtonClick()
    {
        // Toggled before the callbacks run, so that they see the new state and lay out the list as
        // it now stands.
        SetOpen(!IsOpen);
        OnDropDownClicked?.Invoke();
        _onDropDown?.Invoke(Id);
    }

    private void SetOpen(bool open)
    {
        _rows.Container.Active = open;
        _arrow.LocalRotation = open ? 180 : 0;
    }
}
