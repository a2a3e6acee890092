/*
 * Copies the enemy manager's count of living enemies into a label when the mode is activated and
 * on each update. An update does nothing while the panel is hidden, so the stage events, which
 * only toggle the panel, also switch the counting.
 */
namespace Corvane.Game.Battle.Hud;

/// <summary>Counts the enemies that are still alive.</summary>
public sealed class ArkGameModeUIService(Element panel, Label text) : BaseGameModeUIService
{
    /// <summary>
    /// Null until the first write, so even a first count of 0 differs from it and reaches the
    /// label.
    /// </summary>
    private int? _shownCount;

    public override void OnModeActivated()
    {
        panel.Active = true;
        OnUpdate();
    }

    public override void OnUpdate()
    {
        if (!panel.ActiveInHierarchy || Managers.GetManager<EnemyManager>() is not { } enemies)
            return;

        int count = enemies.AliveEnemyCount;
        if (count == _shownCount)
            return;

        _shownCount = count;
        text.SetKey("ARK_REMANING_ENEMY_COUNT", count);
    }

    public override void OnStageStarted(StageEventData data) => panel.Active = true;

    public override void OnStageStopped() => panel.Active = false;
}
