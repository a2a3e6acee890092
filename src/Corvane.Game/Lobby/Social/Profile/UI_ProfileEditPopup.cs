/*
 * Runs the icon and frame chooser around two pieces of state, the current tab and the selected
 * cell. Opening, changing tab and equipping all go through UpdateTabVisuals, which drops the
 * selection, and then RefreshList, which refills the current grid and selects the worn entry.
 * Selecting, by tap or by code, ends in OnItemClicked, which clears the entry's badge and updates
 * the status and the equip button.
 */
namespace Corvane.Game.Lobby.Social;

/// <summary>
/// Where the player chooses a profile icon and frame. Every entry is listed, locked ones with how to unlock them; a newly unlocked
/// one carries a badge until it is tapped.
/// </summary>
public sealed partial class UI_ProfileEditPopup : UIBase
{
    private bool _isIconTab = true;
    private ProfileIconFrameItemUI? _selectedItem;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>It stands at once, without an entrance.</summary>
    public override PopupMotion Motion => PopupMotion.None;

    private static ContentUnlockManager Contents => Managers.Get<ContentUnlockManager>();

    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    /// <summary>
    /// Follows _isIconTab, so the tab must be set before RefreshList or SelectEquippedItem runs.
    /// </summary>
    private WidgetList<ProfileIconFrameItemUI> CurrentList => _isIconTab ? _iconItemList : _frameItemList;

    protected override void OnCreated()
    {
        base.OnCreated();
        _tabs.Changed = index => OnTabClicked(index == 0);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _isIconTab = true;
        // Silent, since the lines around it already do what OnTabClicked would do.
        _tabs.SelectSilently(0);
        UpdateTabVisuals();
        RefreshList();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        // The profile card may still be open behind this popup, and it reads the worn icon and
        // frame again only when told to.
        UIManager.IsOpened<ProfilePopupUI>()?.RefreshProfileDisplay();
    }

    private void OnTabClicked(bool isIconTab)
    {
        // A tap on the tab already shown keeps the selection and plays no sound.
        if (isIconTab == _isIconTab)
            return;

        AudioUtils.RequestPlaySFXUnscaled("BottomTab", 1, 1);
        _isIconTab = isIconTab;
        UpdateTabVisuals();
        RefreshList();
    }

    private void UpdateTabVisuals()
    {
        // Filling a cell again hides its marker but leaves IsSelected as it was, so the flag has
        // to be cleared here, before the reference is dropped.
        _selectedItem?.SetSelected(false);
        _selectedItem = null;
        _iconTabPanel.SetActive(_isIconTab);
        _frameTabPanel.SetActive(!_isIconTab);
    }

    /// <summary>Lists every entry of the current kind with its state, then selects the one worn.</summary>
    private void RefreshList()
    {
        var redDots = Managers.GetManager<RedDotManager>();
        // A local copy ties the cell callback to the kind being listed, whatever the field says
        // when a cell is filled.
        var isIconTab = _isIconTab;
        ProfileIconFrameItemUI.ShowAll(CurrentList, isIconTab, Contents, Player, OnItemClicked, cell =>
        {
            // The node is bound before the first-unlock check, and its name carries the entry's
            // id, not its place in the list: icon 7 uses "Lobby.Profile.Icon_7".
            cell.SetRedDotNode(isIconTab ? $"Lobby.Profile.Icon_{cell.ItemIndex}" : $"Lobby.Profile.Frame_{cell.ItemIndex}");
            if (isIconTab)
                redDots?.CheckProfileIconFirstUnlock(cell.ItemIndex);
            else
                redDots?.CheckProfileFrameFirstUnlock(cell.ItemIndex);
        });

        SelectEquippedItem();
    }

    private void SelectEquippedItem()
    {
        if (CurrentList.FirstOrDefault(cell => cell.IsEquipped) is { } equipped)
            OnItemClicked(equipped);
        else
        {
            _statusText.Text = "";
            _statusText.SetVisible(false);
        }
    }

    private void OnItemClicked(ProfileIconFrameItemUI cell)
    {
        // SelectEquippedItem comes through here too, so the worn entry is marked as seen without a
        // tap. The badge is checked again only when MarkSeen returns true.
        var mark = _isIconTab ? FirstUnlock.ProfileIcon(cell.ItemIndex) : FirstUnlock.ProfileFrame(cell.ItemIndex);
        if (mark.MarkSeen() && Managers.GetManager<RedDotManager>() is { } redDots)
        {
            if (_isIconTab)
                redDots.CheckProfileIconFirstUnlock(cell.ItemIndex);
            else
                redDots.CheckProfileFrameFirstUnlock(cell.ItemIndex);
        }

        // The old cell is cleared before the new one is marked; in the other order, tapping the
        // selected cell again would leave it unmarked.
        _selectedItem?.SetSelected(false);
        cell.SetSelected(true);
        _selectedItem = cell;
        UpdateBottomPanel(cell.IsUnlocked, cell.IsEquipped, cell.UnlockDescriptionKey);
    }

    private void UpdateBottomPanel(bool isUnlocked, bool isEquipped, string unlockDescKey)
    {
        _unlockMark.SetActive(!isUnlocked);
        _equipButton.Interactable = isUnlocked;
        // A worn or locked entry gets the shared wording. An unlocked one that isn't worn shows
        // how it was unlocked, or "profile_owned" when its key is empty or has no text.
        _statusText.Text = isEquipped || !isUnlocked ? ProfileIconFrameItemUI.EquippedOrLockedStatus(isEquipped, unlockDescKey)
            : ProfileIconFrameItemUI.UnlockDescription(unlockDescKey) is { Length: > 0 } description ? description
            : Loc.Text("profile_owned");
        _statusText.SetVisible(true);
    }

    private void OnEquipButtonClicked()
    {
        if (_selectedItem is not { } cell)
            return;
        // Tested before the lock, so a worn entry gets the toast whatever its unlock state.
        if (cell.IsEquipped)
        {
            ToastManager.ShowToast(Loc.Text("profile_already_equipped"), 0.1f);
            return;
        }

        if (!cell.IsUnlocked)
            return;

        if (_isIconTab)
            Player.ChangeEquippedIcon(cell.ItemIndex);
        else
            Player.ChangeEquippedFrame(cell.ItemIndex);
        UpdateTabVisuals();
        // Reads the worn index from the player data again, which moves the check mark and selects
        // whichever entry is reported as worn now.
        RefreshList();
    }

    private void OnCloseClicked() => Close();
}
