/*
 * Builds the package tab: a title beside the currency box, above a scrolled list of packages; the
 * empty text lies over the list, hidden until BuildItems finds no groups.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallPackagePanel
{
    private Element _emptyStateObject = null!;
    private Label _titleText = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private WidgetList<CurtaincallPackageItemUI> _items = null!;

    protected override Element Build() =>
        Column(
                Row(Heading(out _titleText).Left().Flex(), Nest(out _topCurrencyBox)).Gap(Theme.Gap),
                ScrollList(out _items).Named("Packages").Height(1500)
                    .Over(Paragraph("curtaincall_package_empty").Tinted(Theme.Muted).Stretch(Theme.Margin).Hidden().As(out _emptyStateObject)))
            .Gap(Theme.Gap);
}
