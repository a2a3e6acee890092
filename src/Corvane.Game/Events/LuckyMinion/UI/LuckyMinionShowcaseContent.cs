namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion's part of the event's introduction: the minion whose pieces the board's grand prize pays.</summary>
public sealed partial class LuckyMinionShowcaseContent : Widget
{
    public const int ShowcaseMinionId = 2402;

    protected override void OnFirstFrame() => _targetItemDisplay.SetFixedMinion(ShowcaseMinionId);

    protected override void OnDestroyed() => _targetItemDisplay.StopCycle();
}
