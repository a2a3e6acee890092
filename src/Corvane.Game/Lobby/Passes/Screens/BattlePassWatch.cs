namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// What a pass screen hears of its own pass from the manager: a change of XP or level redraws it, a claim redraws it once the server
/// holds it, and the end of its season is handed to the screen. Others' passes are not its concern.
/// </summary>
internal sealed class BattlePassWatch(Func<string> passId, Action redraw, Func<Task> expired)
{
    private bool _isWatching;

    public void Start()
    {
        Stop();
        BattlePassManager.OnXPChanged += OnXPChanged;
        BattlePassManager.OnLevelUp += OnLevelUp;
        BattlePassManager.OnRewardClaimed += OnRewardClaimed;
        BattlePassManager.OnBattlePassExpired += OnExpired;
        _isWatching = true;
    }

    public void Stop()
    {
        if (!_isWatching)
            return;

        BattlePassManager.OnXPChanged -= OnXPChanged;
        BattlePassManager.OnLevelUp -= OnLevelUp;
        BattlePassManager.OnRewardClaimed -= OnRewardClaimed;
        BattlePassManager.OnBattlePassExpired -= OnExpired;
        _isWatching = false;
    }

    private bool IsMine(string battlePassTypeID) => battlePassTypeID == passId();

    private void OnXPChanged(string battlePassTypeID, int newXP, int newLevel)
    {
        if (IsMine(battlePassTypeID))
            redraw();
    }

    private void OnLevelUp(string battlePassTypeID, int newLevel)
    {
        if (IsMine(battlePassTypeID))
            redraw();
    }

    // A claim is drawn as claimed once the server holds it.
    private void OnRewardClaimed(string battlePassTypeID, int level, int trackIndex)
    {
        if (IsMine(battlePassTypeID))
            SaveGrant.WhenStored(redraw);
    }

    private void OnExpired(string battlePassTypeID)
    {
        if (IsMine(battlePassTypeID))
            expired().Detach();
    }
}
