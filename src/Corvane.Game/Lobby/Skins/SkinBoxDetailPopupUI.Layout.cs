/*
 * Builds the popup's grid of skins under a heading, hidden until BuildSkinList finds chances to
 * list.
 */
namespace Corvane.Game.Lobby.Skins;

public sealed partial class SkinBoxDetailPopupUI
{
    private Element _skinListContainer = null!;
    private WidgetList<SkinBoxItemDisplayComponent> _skinList = null!;

    protected override Element BuildExtraSection() =>
        Column(Section("skin_box_contents"), Grid(4).Gap(Theme.Gap).Items(out _skinList)).Hidden().As(out _skinListContainer);
}
