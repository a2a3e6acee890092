/*
 * Builds the edit popup with a separate grid for icons and for frames, stacked in the same place
 * so that UpdateTabVisuals can show one and hide the other.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class UI_ProfileEditPopup
{
    /// <summary>
    /// Icon tab first, because OnCreated reads index 0 as icons.
    /// </summary>
    private TabBar _tabs = null!;
    private Element _iconTabPanel = null!;
    private Element _frameTabPanel = null!;
    private WidgetList<ProfileIconFrameItemUI> _iconItemList = null!;
    private WidgetList<ProfileIconFrameItemUI> _frameItemList = null!;
    private Label _statusText = null!;
    /// <summary>
    /// A lock beside the status text, shown while the selected entry is still locked.
    /// </summary>
    private Element _unlockMark = null!;
    /// <summary>
    /// Stays enabled for the entry already worn, so that a tap on it can answer with a toast; only
    /// a locked entry disables it.
    /// </summary>
    private Button _equipButton = null!;

    protected override Element Build() =>
        Dialog(
                // Only a change of tab sounds here, and a cell clicks for itself.
                Header("profile_edit_title", OnCloseClicked).Silent(),
                Row(
                    Tab(out var iconTab, "profile_icon_tab", "IconTabButton").RedDot("Lobby.Profile.IconTab").Flex(),
                    Tab(out var frameTab, "profile_frame_tab", "FrameTabButton").RedDot("Lobby.Profile.FrameTab").Flex()).Gap(Theme.GapSmall)
                    .Also(_ => _tabs = new TabBar([iconTab, frameTab]).Silence().KeepsColours()),
                Stack(
                        ScrollGrid(out _iconItemList, 3).As(out _iconTabPanel),
                        ScrollGrid(out _frameItemList, 3).As(out _frameTabPanel).Hidden())
                    .Height(1400),
                Row(Icon(Icons.Lock, 70).As(out _unlockMark).Hidden(), Body(out _statusText).Wrap().Flex()).Gap(Theme.GapSmall).MinHeight(130),
                Button(out _equipButton, "ui_equip").OnClick(OnEquipButtonClicked).Silent().Named("EquipButton"));
}
