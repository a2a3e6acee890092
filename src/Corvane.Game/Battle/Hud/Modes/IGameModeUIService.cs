namespace Corvane.Game.Battle.Hud;

/// <summary>Drives the displays that one game mode adds to the battle screen.</summary>
public interface IGameModeUIService
{
    void OnModeActivated();

    void OnModeDeactivated();

    void OnUpdate();

    void OnStageStarted(StageEventData data);

    void OnStageCompleted(StageEventData data);

    void OnStageStopped();
}
