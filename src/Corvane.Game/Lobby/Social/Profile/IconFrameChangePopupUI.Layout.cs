/*
 * Builds the quick chooser's dialog, in which one grid serves both icons and frames, so a change
 * of tab refills _itemList instead of swapping panels.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class IconFrameChangePopupUI
{
    /// <summary>
    /// The icon tab must stay first: OnCreated takes index 0 as icon mode and any other index as
    /// frame mode.
    /// </summary>
    private TabBar _tabs = null!;
    /// <summary>
    /// Drawn pointing left, to the icon tab; UpdateTabVisuals mirrors it with an X scale of -1 for
    /// frames.
    /// </summary>
    private Image _tabIndicatorImage = null!;
    private WidgetList<ProfileIconFrameItemUI> _itemList = null!;
    private Label _statusText = null!;
    private Button _equipButton = null!;

    protected override Element Build() =>
        Dialog(
                // Only a cell clicks, for itself; the modes, the equip and the close act without a sound.
                Header("profile_icon_frame_change_title", OnCloseButtonClicked).Silent(),
                Row(
                        Tab(out var iconTab, "profile_icon_tab", "IconTabButton").Flex(),
                        Icon(out _tabIndicatorImage, Icons.Left, 70).Tinted(Theme.Accent),
                        Tab(out var frameTab, "profile_frame_tab", "FrameTabButton").Flex())
                    .Gap(Theme.GapSmall)
                    .Also(_ => _tabs = new TabBar([iconTab, frameTab]).Silence().KeepsColours()),
                ScrollGrid(out _itemList, 3).Height(1100),
                Body(out _statusText).Wrap().MinHeight(100).Hidden(),
                Button(out _equipButton, "ui_equip").OnClick(OnEquipButtonClicked).Silent())
            .OnTapOutside(OnCloseButtonClicked).Silent();
}
