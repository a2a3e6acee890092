namespace Corvane.Game.Battle.Hud;

/// <summary>A mode's displays, with nothing to show. A stage that is cleared ends as one that is stopped.</summary>
public abstract class BaseGameModeUIService : IGameModeUIService
{
    public virtual void OnModeActivated()
    {
    }

    public virtual void OnModeDeactivated() => OnStageStopped();

    public virtual void OnUpdate()
    {
    }

    public virtual void OnStageStarted(StageEventData data)
    {
    }

    public void OnStageCompleted(StageEventData data) => OnStageStopped();

    public virtual void OnStageStopped()
    {
    }
}

/// <summary>For the modes that add nothing to the battle screen.</summary>
public sealed class StandardGameModeUIService : BaseGameModeUIService;
