namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion's part of the event's introduction: the minion whose pieces the board's grand prize pays.</summary>
public sealed partial class LuckyMinionShowcaseContent : Widget
{
    protected override void OnCreated()
    {
        var manager = Managers.GetManager<LuckyMinionManager>();
        if (manager?.GetTargetMinionId() is > 0 and var minion)
            _targetItemDisplay.SetFixedMinion(minion);
        else
            _targetItemDisplay.StartCycleAllMinions();
    }

    protected override void OnDestroyed() => _targetItemDisplay.StopCycle();
}
