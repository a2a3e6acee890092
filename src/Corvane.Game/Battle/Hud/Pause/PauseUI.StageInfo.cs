/*
 * Fills the enemy tab from BattlePreview.Enemies each time the screen opens. Bosses and elites
 * share one display that the arrows page through, while the normal enemies stand side by side.
 */
namespace Corvane.Game.Battle.Hud;

// The tab with the stage's enemies.
public sealed partial class PauseUI
{
    private const float NormalEnemyWidth = 360;

    private IReadOnlyList<int> _eliteBossEnemyIDs = [];
    /// <summary>
    /// Loading does not reset it. TurnPage(0) brings an old index into the range of a shorter list:
    /// 4 with three enemies becomes 1.
    /// </summary>
    private int _currentEliteBossIndex;

    private void LoadStageInfoTab()
    {
        (_eliteBossEnemyIDs, var normalEnemyIDs) = BattlePreview.Enemies();
        int count = _eliteBossEnemyIDs.Count;
        _noEliteBossOverlay.Active = count == 0;
        _eliteBossDisplay.SetVisible(count > 0);
        _previousEnemyButton.SetVisible(count > 1);
        _nextEnemyButton.SetVisible(count > 1);
        if (count > 1)
            _eliteBossDisplay.Initialize(count);
        if (count > 0)
            TurnPage(0);
        _normalEnemyDisplays.Created = display => display.Element.Width(NormalEnemyWidth);
        _normalEnemyDisplays.Show(normalEnemyIDs, SetupEnemyDisplay);
    }

    /// <summary>
    /// Wraps at both ends. Adding the count first keeps a step back from 0 positive: (0 + 3 - 1) %
    /// 3 is 2. The list must not be empty, or the remainder divides by zero.
    /// </summary>
    private void TurnPage(int step)
    {
        int count = _eliteBossEnemyIDs.Count;
        _currentEliteBossIndex = (_currentEliteBossIndex + count + step) % count;
        SetupEnemyDisplay(_eliteBossDisplay, _eliteBossEnemyIDs[_currentEliteBossIndex]);
        _eliteBossDisplay.SetToggleState(_currentEliteBossIndex);
    }

    /// <summary>
    /// Runs detached, so neither paging nor the list waits for a display to be set up.
    /// </summary>
    private void SetupEnemyDisplay(EnemyDisplayComponent display, int enemyID) =>
        RLog.GuardAsync($"[PauseUI] 적 표시 설정 실패: {enemyID}, ", () => display.SetupAsync(enemyID, OnEnemyClicked)).Detach();

    private void OnEnemyClicked(int enemyID, Vector2 position) => _currentTooltip.ShowTooltip(enemyID, position);
}
