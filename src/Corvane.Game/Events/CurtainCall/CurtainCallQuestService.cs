namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's missions.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallQuestService : CurtainCallModuleBase, IEventQuests
{
    public bool CanClaimAnyQuest() => false;

    public void PerformDailyResetIfNeeded() { }

    public void HandleSeasonReset() { }
}
