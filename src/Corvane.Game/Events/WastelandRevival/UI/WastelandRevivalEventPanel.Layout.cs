/*
 * Nests the tree screen as the panel's whole content, kept for ShowAsync to refresh.
 */
namespace Corvane.Game.Events.WastelandRevival;

public sealed partial class WastelandRevivalEventPanel
{
    private WastelandRevivalUI _wastelandRevivalUI = null!;

    protected override Element Build() => Column(Nest(out _wastelandRevivalUI));
}
