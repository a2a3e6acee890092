namespace Corvane.Game.Battle.Bunker;

/// <summary>One of the three bunker skin skill slots: the slotted skin and its skill, or an empty place.</summary>
public sealed class BunkerSkinSkillSlotUI : Widget, ISkillSlot
{
    private Image _icon = null!;
    private Label _nameText = null!;
    private int _slotIndex;
    private Action<int>? _onClick;

    public int SlotIndex => _slotIndex;

    public void Initialize(int slotIndex, Action<int>? onClick)
    {
        (_slotIndex, _onClick) = (slotIndex, onClick);
        Element.Name = $"SkinSkillSlot{slotIndex + 1}";
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        var skins = Managers.Get<BunkerSkinManager>();
        var row = skins.GetEquippedSkill(_slotIndex) is { } entry ? skins.GetSkinData(entry.skinId) : null;
        _icon.SetVisible(row is not null);
        if (row is null)
        {
            _nameText.SetKey("bunker_skin_slot_empty");
            return;
        }

        _icon.Sprite = Resources.Load<Sprite>(BunkerSkinEntry.Icon(row));
        _nameText.SetKey($"{row.skinId}_name");
    }

    protected override Element Build() =>
        Tile(Column(Icon(out _icon, Theme.IconLarge), Note(out _nameText)).Gap(Theme.GapSmall))
            .Width(340).MinHeight(300).OnClick(() => _onClick?.Invoke(_slotIndex));
}
