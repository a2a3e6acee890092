/*
 * Consists of one nested display, which OnFirstFrame later gives its fixed minion.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionShowcaseContent
{
    private TargetDisplayComponent _targetItemDisplay = null!;

    protected override Element Build() => Nest(out _targetItemDisplay);
}
