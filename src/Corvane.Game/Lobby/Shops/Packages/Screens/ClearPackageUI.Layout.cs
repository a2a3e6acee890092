/*
 * Stacks a row of tabs above a single package card flanked by previous and next buttons. Only one
 * card is built, so another package is shown by initializing it again; the outer column itself is
 * kept as the viewport mask.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class ClearPackageUI
{
    private Element _viewportMask = null!;
    private ClearPackageItem _packageItem = null!;
    private WidgetList<SimpleTabUiComponent> _tabs = null!;
    private Button _prevButton = null!;
    private Button _nextButton = null!;

    protected override Element Build() =>
        Column(
                Row().Items(out _tabs).Gap(Theme.GapSmall),
                Row(
                        IconButton(out _prevButton, Icons.Left),
                        Nest(out _packageItem).Flex(),
                        IconButton(out _nextButton, Icons.Right))
                    .Gap(Theme.GapSmall))
            .Gap(Theme.Gap).As(out _viewportMask);
}
