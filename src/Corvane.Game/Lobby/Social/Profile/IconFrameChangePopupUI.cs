namespace Corvane.Game.Lobby.Social;

/// <summary>
/// The quick chooser of a profile icon or frame, which no screen opens (the profile's picture takes no tap): one list that switches
/// between all icons and all frames, the state of the selected entry, and an equip button only when it can be worn. It keeps nothing
/// between openings and shows no badges; on closing it brings the profile back afresh.
/// </summary>
public sealed partial class IconFrameChangePopupUI : UIBase
{
    private const float IndicatorSeconds = 0.2f;

    private bool _isIconMode = true;
    private ProfileIconFrameItemUI? _selectedItem;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // Only the card grows in from 0.8; the dimmer behind it stands there from the start.
    public override PopupMotion Motion { get; } = new() { Duration = 0.3f, FadeDuration = 0, DimmerDuration = 0 };

    private static ContentUnlockManager? Contents => Managers.GetManager<ContentUnlockManager>();

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    protected override void OnCreated()
    {
        base.OnCreated();
        _tabs.Changed = index => OnTabButtonClicked(index == 0);
        _equipButton.Element.SetActive(false);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _isIconMode = true;
        _tabs.SelectSilently(0);
        UpdateTabVisuals();
        RefreshList();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _selectedItem = null;
        _itemList.Show(Array.Empty<int>(), (_, _) => { });
    }

    private void OnTabButtonClicked(bool isIconMode)
    {
        if (isIconMode == _isIconMode)
            return;
        _isIconMode = isIconMode;
        _selectedItem = null;
        UpdateTabVisuals();
        RefreshList();
    }

    /// <summary>The arrow between the tabs turns to the mode shown; the equip button and the status wait for a selection.</summary>
    private void UpdateTabVisuals()
    {
        _tabIndicatorImage.Node.TweenScaleX(_isIconMode ? 1 : -1, IndicatorSeconds).Eased(Ease.OutQuad).OnRealTime();
        _equipButton.Element.SetActive(false);
        _statusText.Text = "";
        _statusText.SetVisible(false);
    }

    /// <summary>Lists the current mode's entries in catalogue order, then selects the one worn.</summary>
    private void RefreshList()
    {
        _selectedItem = null;
        if (Contents is not { } contents || Player is not { } player)
        {
            _itemList.Show(Array.Empty<int>(), (_, _) => { });
            return;
        }

        ProfileIconFrameItemUI.ShowAll(_itemList, _isIconMode, contents, player, OnItemClicked);
        if (_itemList.FirstOrDefault(cell => cell.IsEquipped) is { } worn)
            OnItemClicked(worn);
    }

    private void OnItemClicked(ProfileIconFrameItemUI cell)
    {
        _selectedItem?.SetSelected(false);
        cell.SetSelected(true);
        _selectedItem = cell;
        UpdateBottomPanel(cell.IsUnlocked, cell.IsEquipped, cell.UnlockDescriptionKey);
    }

    private void UpdateBottomPanel(bool isUnlocked, bool isEquipped, string unlockDescKey)
    {
        _equipButton.Element.SetActive(isUnlocked && !isEquipped);
        if (isEquipped || !isUnlocked)
            _statusText.Text = ProfileIconFrameItemUI.EquippedOrLockedStatus(isEquipped, unlockDescKey);
        _statusText.SetVisible(isEquipped || !isUnlocked);
    }

    private void OnEquipButtonClicked()
    {
        if (_selectedItem is not { IsUnlocked: true, IsEquipped: false } cell || Player is not { } player)
            return;
        if (_isIconMode)
            player.ChangeEquippedIcon(cell.ItemIndex);
        else
            player.ChangeEquippedFrame(cell.ItemIndex);
        RefreshList();
    }

    private void OnCloseButtonClicked()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;
        screens.Hide<IconFrameChangePopupUI>();
        if (screens.IsOpened<ProfilePopupUI>() is not null)
        {
            screens.Hide<ProfilePopupUI>();
            screens.Show<ProfilePopupUI>();
        }
    }
}
