/*
 * Shows one slot's icon, level, red dot and selection, and reports taps with its slot type. The
 * two-argument Initialize must come first, as it sets the type that the icon and the tap event
 * read; later calls may change the level alone. The slot decides nothing itself: its owner answers
 * OnSlotClicked with SetSelected and supplies the levels.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>A slot type with its enhancement level, which belongs to the slot and not to the piece in it.</summary>
public sealed class EquipmentEnhancementSlot : Widget
{
    private Button _slotButton = null!;
    private Image _equipmentIcon = null!;
    private Label _enhancementLevelText = null!;
    private Element _selectedIndicator = null!;
    private CelebrationEffect _enhancementSuccessParticle = null!;
    private RedDotComponent _redDot = null!;
    private int _enhancementLevel;
    private bool _isSelected;
    /// <summary>
    /// True until the first play or the first disabling; while it is true, the effect is still
    /// hidden from Build and needs no hiding before it plays.
    /// </summary>
    private bool _isFirstEnhancement = true;

    public event Action<EquipmentType>? OnSlotClicked;

    /// <summary>
    /// Reads as Shield, the zero value, until the two-argument Initialize has run.
    /// </summary>
    public EquipmentType EquipmentType { get; private set; }

    public void Initialize(EquipmentType equipmentType, int enhancementLevel)
    {
        EquipmentType = equipmentType;
        // Gives the button a name per slot, such as EnhanceBoots.
        _slotButton.Node.Name = $"Enhance{equipmentType}";
        _redDot.NodeID = RedDotPaths.EquipmentRedDotPaths[equipmentType];
        Initialize(enhancementLevel);
    }

    /// <summary>
    /// Keeps the slot type and redraws with the new level.
    /// </summary>
    public void Initialize(int enhancementLevel)
    {
        _enhancementLevel = enhancementLevel;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        _equipmentIcon.Sprite = Resources.Load<Sprite>(ResourceUtility.GetEnhancementSlotIcon(EquipmentType));
        _enhancementLevelText.SetKey("level_format", _enhancementLevel);
    }

    /// <summary>Shows the slot's new level and, when asked, its own success effect, restarted on every play after the first.</summary>
    public void UpdateEnhancementLevel(int newLevel, bool playParticle)
    {
        _enhancementLevel = newLevel;
        UpdateDisplay();
        if (!playParticle)
            return;

        // Hiding the effect before showing it again makes its node go through a fresh activation,
        // which restarts an effect that is still running.
        if (!_isFirstEnhancement)
            _enhancementSuccessParticle.Node.Active = false;
        _isFirstEnhancement = false;
        _enhancementSuccessParticle.Node.Active = true;
        _enhancementSuccessParticle.Play();
    }

    public void SetSelected(bool selected)
    {
        // A repeated value leaves the indicator untouched, so the owner may call this for every
        // slot on each refresh.
        if (_isSelected == selected)
            return;
        _isSelected = selected;
        _selectedIndicator.Active = selected;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Hides a success effect cut short by the closing, so it is not still showing when the
        // slot comes back.
        _enhancementSuccessParticle.Node.Active = false;
        _isFirstEnhancement = false;
    }

    /// <summary>
    /// The tap reads EquipmentType when it happens, so it reports the type set last, not the one
    /// held at build time.
    /// </summary>
    protected override Element Build() =>
        Tile(Icon(out _equipmentIcon, 124), Caption(out _enhancementLevelText)).Gap(0).Pad(Theme.GapSmall).Size(Theme.ItemSize)
            .Over(Highlight(out _selectedIndicator), Nest(out _enhancementSuccessParticle).Hidden())
            .RedDot(out _redDot)
            .Tappable(out _slotButton).OnClick(() => OnSlotClicked?.Invoke(EquipmentType));
}
