namespace Corvane.Game.Lobby.Social;

/// <summary>One profile icon or frame in a chooser: its picture, name, and whether it is locked, worn or selected.</summary>
public sealed partial class ProfileIconFrameItemUI : Widget
{
    private const float BadgeOffset = 20;

    private Action<ProfileIconFrameItemUI>? _onItemClicked;

    public int ItemIndex { get; private set; }

    public bool IsUnlocked { get; private set; }

    public bool IsEquipped { get; private set; }

    public bool IsSelected { get; private set; }

    public string NameKey { get; private set; } = "";

    public string UnlockDescriptionKey { get; private set; } = "";

    public void Initialize(
        int index, Sprite? sprite, bool isUnlocked, bool isEquipped, string unlockDescKey, string nameKey,
        Action<ProfileIconFrameItemUI> onClickCallback)
    {
        ItemIndex = index;
        IsUnlocked = isUnlocked;
        IsEquipped = isEquipped;
        UnlockDescriptionKey = unlockDescKey;
        NameKey = nameKey;
        _onItemClicked = onClickCallback;
        _iconImage.Sprite = sprite;
        UpdateVisualState();
    }

    /// <summary>
    /// Fills a chooser's list with every icon, or every frame, in the catalogue's order, each with whether it is unlocked and worn;
    /// <paramref name="onCell"/> finishes each cell.
    /// </summary>
    internal static void ShowAll(
        WidgetList<ProfileIconFrameItemUI> list, bool icons, ContentUnlockManager contents, PlayerDataManager player,
        Action<ProfileIconFrameItemUI> onClick, Action<ProfileIconFrameItemUI>? onCell = null)
    {
        IReadOnlyList<ProfileEntry> entries = icons ? contents.GetProfileIconData().GetAllIcons() : contents.GetProfileFrameData().GetAllFrames();
        int equipped = icons ? player.EquippedIconIndex : player.EquippedFrameIndex;
        list.Show(entries, (cell, entry) =>
        {
            bool unlocked = icons ? contents.IsProfileIconUnlocked(entry.Index) : contents.IsProfileFrameUnlocked(entry.Index);
            cell.Initialize(entry.Index, entry.Sprite, unlocked, entry.Index == equipped, entry.unlockDescriptionKey, entry.NameKey, onClick);
            onCell?.Invoke(cell);
        });
    }

    /// <summary>The text that tells how an entry is unlocked; none when the key is empty or has no text.</summary>
    internal static string UnlockDescription(string unlockDescKey) =>
        unlockDescKey.Length > 0 && StringTables.Has(unlockDescKey) && Loc.Text(unlockDescKey) is { Length: > 0 } text && text != unlockDescKey
            ? text
            : "";

    /// <summary>What the status line says of an equipped or a locked entry; an unlocked one the choosers word each their own way.</summary>
    internal static string EquippedOrLockedStatus(bool isEquipped, string unlockDescKey) =>
        isEquipped ? Loc.TextOr("profile_equipped", "Equipped")
        : UnlockDescription(unlockDescKey) is { Length: > 0 } how ? how
        : Loc.TextOr("profile_locked", "Locked");

    public void RefreshItem(bool isUnlocked, bool isEquipped)
    {
        IsUnlocked = isUnlocked;
        IsEquipped = isEquipped;
        UpdateVisualState();
    }

    public void SetUnlocked(bool value) => RefreshItem(value, IsEquipped);

    public void SetEquipped(bool value) => RefreshItem(IsUnlocked, value);

    /// <summary>Only the marker changes; a later visual update hides it while the flag stays.</summary>
    public void SetSelected(bool value)
    {
        IsSelected = value;
        _selectedIndicator.SetActive(value);
    }

    public void SetRedDotNode(string nodeId)
    {
        if (nodeId == "")
            return;
        _redDot.NodeID = nodeId;
        _redDot.SetOffset(BadgeOffset, BadgeOffset);
    }

    private void UpdateVisualState()
    {
        _iconNameText.SetKey(NameKey);
        _lockOverlay.SetActive(!IsUnlocked);
        _equippedOverlay.SetActive(IsEquipped);
        _selectedIndicator.SetActive(false);
    }

    private void OnClicked() => _onItemClicked?.Invoke(this);
}
