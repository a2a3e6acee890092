namespace Corvane.Game.UI.Widgets;

/// <summary>What the cells of chips and of equipment share: an icon on its rarity's frame, a quantity, and the marks around them.</summary>
public abstract class ItemCell : Widget
{
    private Button _itemButton = null!;
    private Image _rarityBackground = null!;
    private Image _framePattern = null!;
    private Image _itemIcon = null!;
    private Label _quantityText = null!;
    private Element _lockIcon = null!;
    private Element _redDot = null!;
    private Element _selectedIcon = null!;
    private Element _doubleRewardOverlay = null!;

    /// <summary>The smallest quantity that is written on the cell.</summary>
    protected virtual int LeastQuantityShown => 0;

    /// <summary>Does what a tap does.</summary>
    public abstract void OnPointerClick();

    /// <summary>Whether a tap does anything now; a tap that is ignored makes no sound.</summary>
    protected virtual bool TakesTap => true;

    public void SetSelected(bool selected) => _selectedIcon.Active = selected;

    /// <summary>Makes the cell larger or smaller than the usual item frame.</summary>
    public void SetSize(float size) => ResizeItemFrame(_itemButton.Element, _itemIcon, _quantityText, size);

    /// <summary>For a cell that is only the picture of something larger, which takes the taps.</summary>
    public void PassTapsThrough() => _itemButton.Element.PassThrough();

    public void UpdateQuantityDisplay(int displayQuantity) =>
        _quantityText.Text = displayQuantity >= LeastQuantityShown ? $"{displayQuantity}" : "";

    public void SetDoubleRewardDisplay(bool show) => _doubleRewardOverlay.Active = show;

    public Task PlayDoubleIconBounceAsync()
    {
        SetDoubleRewardDisplay(true);
        return Task.CompletedTask;
    }

    /// <summary>The cell, with the marks of its own kind over the frame.</summary>
    protected Element Cell(string name, params ReadOnlySpan<Element> marks) =>
        SpriteFrame(out _rarityBackground, out _framePattern, out _itemIcon, out _quantityText)
            .Over(marks)
            .Over(
                Icon(Icons.Lock, 64).Pin(Anchor.BottomLeft, 6, 8).Hidden().As(out _lockIcon),
                Highlight(out _selectedIcon),
                Badge(out _redDot),
                Tag(out _, tone: Tone.Danger).Literal("×2").Pad(16, 0).Pin(Anchor.TopRight, 12, 12).Hidden().As(out _doubleRewardOverlay))
            .Tappable(out _itemButton, name).SilentWhile(() => !TakesTap).OnClick(OnPointerClick);

    protected void ShowItem(string iconPath, Rarity rarity, Color tint, string? framePath = null)
    {
        // A picture that cannot be loaded leaves the icon as it was.
        _itemIcon.SetSprite(iconPath);
        _itemIcon.Color = tint;
        // The frame picture of the rarity; one that cannot be loaded keeps the frame as it was.
        _rarityBackground.SetSprite(framePath ?? ResourceUtility.GetChipRarityFramePath((EChipRarityType)rarity));
        _rarityBackground.Color = Color.White;
        _framePattern.SetVisible(rarity >= Rarity.Legendary);
        if (rarity >= Rarity.Legendary)
            _framePattern.Sprite = Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePatternPath((EChipRarityType)rarity));
        SetDoubleRewardDisplay(false);
    }

    /// <summary>The look of a place that holds nothing: a dull picture, or one that brings its own light.</summary>
    protected void ShowVacancy(string iconPath, bool lit = false)
    {
        ShowItem(iconPath, Rarity.Common, lit ? Color.White : Theme.Slate.Top);
        _rarityBackground.Color = Theme.Navy.Top;
        _quantityText.Text = "";
        ShowLock(false);
        ShowRedDot(false);
    }

    /// <summary>The look of a place that holds nothing and stands without its frame: only the outline, in the given colour.</summary>
    protected void ShowBareVacancy(string iconPath, Color tint)
    {
        ShowVacancy(iconPath);
        _itemIcon.Color = tint;
        _rarityBackground.Color = Color.Clear;
    }

    protected void ShowLock(bool isLocked) => _lockIcon.Active = isLocked;

    protected void ShowRedDot(bool show) => _redDot.Active = show;
}
