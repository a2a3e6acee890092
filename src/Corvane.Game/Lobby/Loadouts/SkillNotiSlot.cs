/*
 * Shows one skill's icon and keeps the toast text for it. SetSkillData and SetEmpty both replace
 * the id and text through Store, then switch the icon and the empty mark; the rarity border is set
 * separately and is not touched by either.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>A skill's icon, which explains the skill in a toast when it is tapped, without a click.</summary>
public sealed class SkillNotiSlot : Widget
{
    private Box _rarityBorder = null!;
    private Image _iconImage = null!;
    private Element _emptyIndicator = null!;
    private string _tooltip = "";

    public int SkillId { get; private set; }

    /// <summary>
    /// Read from the empty mark, not from SkillId, so the mark must be switched together with the
    /// data.
    /// </summary>
    public bool IsEmpty => _emptyIndicator.Active;

    public void SetSkillData(int skillId, Sprite? icon, string name, string description)
    {
        Store(skillId, name, description);
        SlotLook.ShowIcon(_iconImage, icon);
        _emptyIndicator.Active = false;
    }

    public void SetEmpty(Sprite? emptySprite = null)
    {
        Store(0, "", "");
        SlotLook.ShowEmptyIcon(_iconImage, emptySprite);
        _emptyIndicator.Active = true;
    }

    protected override void OnCreated() => SetEmpty();

    public void SetRarityColor(Color color)
    {
        _rarityBorder.SetColor(color);
        _rarityBorder.Enabled = true;
    }

    public void HideRarityBorder() => _rarityBorder.Enabled = false;

    public void ShowTooltip()
    {
        // An empty slot has no text, so tapping it shows nothing.
        if (_tooltip != "")
            ToastManager.ShowToast(_tooltip);
    }

    protected override Element Build() =>
        SlotLook.Frame(out _rarityBorder, out _iconImage, Veil(out _emptyIndicator, Icons.Minus))
            .Tappable(out Button skillButton).Silent().OnClick(ShowTooltip);

    private void Store(int skillId, string name, string description)
    {
        SkillId = skillId;
        // Without a name the description stands alone, with no blank bold line above it.
        _tooltip = name == "" ? description : $"<b>{name}</b>\n{description}";
    }
}
