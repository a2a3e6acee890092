namespace Corvane.Game.Battle.Bunker;

/// <summary>One of the three bunker skin skill slots: the slotted skin's skill, or an empty place.</summary>
public sealed class BunkerSkinSkillSlotUI : Widget, ISkillSlot
{
    private Image _skinIcon = null!;
    private Element _emptyIndicator = null!;
    private int _slotIndex;
    private EquippedBunkerSkinSkill? _equippedSkill;
    private Action<int>? _onClickCallback;

    public int SlotIndex => _slotIndex;

    public EquippedBunkerSkinSkill? EquippedSkill => _equippedSkill;

    public void Initialize(int slotIndex, Action<int>? onClick)
    {
        (_slotIndex, _onClickCallback) = (slotIndex, onClick);
        Element.Name = $"SkinSkillSlot{slotIndex + 1}";
        UpdateDisplay();
    }

    /// <summary>A slot whose entry names no row is left as it was.</summary>
    public void UpdateDisplay()
    {
        if (Managers.GetManager<BunkerSkinManager>() is not { } skins)
            return;

        _equippedSkill = skins.GetEquippedSkill(_slotIndex);
        if (_equippedSkill is { } entry)
        {
            if (skins.GetSkinData(entry.skinId) is not { } row)
                return;
            _skinIcon.Sprite = ResourceUtility.GetBunkerSkinSkillIcon(row.skinId);
            _skinIcon.Element.SetActive(true);
            _emptyIndicator.SetActive(false);
            return;
        }

        _skinIcon.Element.SetActive(false);
        _emptyIndicator.SetActive(true);
    }

    protected override Element Build() =>
        Tile(Well(Stack(Picture(out _skinIcon).Size(150), Icon(Icons.Plus, Theme.IconSmall).As(out _emptyIndicator))).Size(170))
            .Width(340).MinHeight(220).OnClick(() => _onClickCallback?.Invoke(_slotIndex))
            .SilentWhile(() => _onClickCallback is null || _equippedSkill is null); // a tap on an empty slot does nothing
}
