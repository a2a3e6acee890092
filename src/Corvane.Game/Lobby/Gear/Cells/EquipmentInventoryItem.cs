using System.Globalization;

namespace Corvane.Game.Lobby.Gear;

/// <summary>The cell of a piece of equipment, or of a stack of them.</summary>
public class EquipmentInventoryItem : ItemCell
{
    /// <summary>The size of the mark on a piece that beats the one worn.</summary>
    public const float BetterMarkSize = 65;

    private Label _tierText = null!;
    private Equipment? _equipment;
    private RedDotComponent? _redDotComponent;

    public event Action<Equipment>? OnItemClicked;

    protected override int LeastQuantityShown => 2;

    /// <summary>Whether the cell marks a locked piece; a slot's picture of the piece worn does not.</summary>
    public bool ShowsLockMark { get; set; } = true;

    /// <param name="showRedDot">Whether to mark the piece when it beats the one worn.</param>
    public void Initialize(Equipment? equipment, bool showRedDot = false)
    {
        Follow(equipment);
        Node.Active = equipment is not null;
        if (equipment is null)
            return;

        ShowPiece(equipment);
        _tierText.SetKey("equipment_tier", (int)equipment.tier);
        UpdateQuantityDisplay(equipment.quantity);
        OnLockStateChanged(equipment.isLocked);
        if (showRedDot)
            MarkIfBetter(equipment);
    }

    /// <summary>The piece's own badge node, below its kind's, lit while it beats the piece worn.</summary>
    public static string BetterMarkNode(Equipment piece) =>
        string.Format(CultureInfo.InvariantCulture, "Lobby.Character.Equipment.{0}.Item_{1}", piece.equipmentType, piece.equipmentId);

    private void MarkIfBetter(Equipment piece)
    {
        if (Managers.GetManager<EquipmentManager>() is not { } gear)
            return;

        if (_redDotComponent is null)
            Element.RedDot(out _redDotComponent);
        string node = BetterMarkNode(piece);
        _redDotComponent.NodeID = node;
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(node, gear.IsBetterThanEquipped(piece), BetterMarkSize);
    }

    /// <summary>Shows the outline of what belongs in a slot.</summary>
    public void SetEmpty(EquipmentType type)
    {
        Follow(null);
        ShowVacancy(ResourceUtility.GetEmptyEquipmentSlotIconPath(type), lit: true);
        _tierText.Text = "";
    }

    /// <summary>Shows the outline of what belongs in a slot, in the given colour and without a frame.</summary>
    public void SetEmpty(EquipmentType type, Color emptySlotColor)
    {
        Follow(null);
        ShowBareVacancy(ResourceUtility.GetEmptyEquipmentSlotIconPath(type), emptySlotColor);
        _tierText.Text = "";
    }

    public Equipment? GetEquipment() => _equipment;

    public void UpdateQuantity(int newQuantity)
    {
        _equipment?.quantity = newQuantity;
        UpdateQuantityDisplay(newQuantity);
    }

    public override void OnPointerClick()
    {
        if (_equipment is not null)
            OnItemClicked?.Invoke(_equipment);
    }

    protected override Element Build() => Cell("EquipmentCell", Caption(out _tierText).Left().Width(120).Pin(Anchor.TopLeft, 18, -8));

    protected override void OnDestroyed() => Follow(null);

    // The tier-0 piece that stands in a slot with nothing worn is drawn as any other piece.
    private void ShowPiece(Equipment piece)
    {
        ShowItem(piece.iconPath, piece.rarity.ToRarity(), Color.White, piece.rarityFramePath is { Length: > 0 } frame ? frame : ResourceUtility.GetEquipmentRarityFramePath(piece.rarity));
        _tierText.SetVisible(true);
    }

    private void Follow(Equipment? equipment)
    {
        _equipment?.OnLockStateChanged -= OnLockStateChanged;
        _equipment = equipment;
        _equipment?.OnLockStateChanged += OnLockStateChanged;
    }

    private void OnLockStateChanged(bool isLocked) => ShowLock(ShowsLockMark && isLocked);
}
