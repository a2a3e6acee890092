/*
 * Shows one special mode and takes the player into it. Setup binds the slot to its table entry and
 * draws banner and lock; a tap then checks the lock again and either opens the mode's screen
 * directly or, for PunchKing, asks the server first.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>One special mode in the dungeon list, and the way into it.</summary>
public sealed class DungeonSlotDisplay : PlaceBanner
{
    private Dungeon _dungeon = null!;
    /// <summary>
    /// True only while the PunchKing entry call is pending; further taps click but do nothing, so a
    /// second request cannot overlap the first.
    /// </summary>
    private bool _isRequestInProgress;

    public GameModeType GameMode => _dungeon.Mode;

    /// <summary>Each time the list opens, so that a slot follows the unlocks since it was last shown.</summary>
    public void Setup(Dungeon dungeon)
    {
        // Assigned first, because GameMode and IsUnlocked both read it.
        _dungeon = dungeon;
        Node.Name = $"{dungeon.Mode}Slot";
        Show(dungeon.Name, dungeon.Tone, OnSlotClicked, dungeon.Rewards);
        ShowLock(IsUnlocked, dungeon.Content, dungeon.Badge);
    }

    // Without the content unlock manager a gated mode stays shut.
    private bool IsUnlocked => _dungeon.Content is null || Managers.GetManager<ContentUnlockManager>() is not null && LobbyPopupModule.IsContentOpen(_dungeon.Content);

    private void OnSlotClicked()
    {
        AudioUtils.PlayButtonClick(1);
        if (_isRequestInProgress)
            return;
        // Evaluated anew on the tap, so an unlock gained while the list is open counts even if the
        // lock drawn by Setup is older.
        if (!IsUnlocked)
        {
            if (Managers.GetManager<ContentUnlockManager>() is not null)
                LobbyPopupModule.ValidateContentUnlock(_dungeon.Content);
            return;
        }

        if (GameMode == GameModeType.PunchKing)
        {
            CheckPunchKingAsync().Detach();
            return;
        }

        if (GameMode == GameModeType.Ark)
            Scenes.Find<LobbyScene>()?.SpawnArkShip();
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        // Only Ark closes the list before its screen opens; the other modes open with the list
        // still up.
        if (GameMode == GameModeType.Ark)
            screens.Hide<DungeonSelectUI>();
        screens.Show(_dungeon.Screen);
    }

    /// <summary>Without the server client nothing follows the click.</summary>
    private async Task CheckPunchKingAsync()
    {
        if (Managers.GetManager<ServerManager>() is not { } server)
            return;

        _isRequestInProgress = true;
        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            // A null response fails this pattern just as an error does, and both end in the
            // maintenance toast. A good response is passed on to the screen.
            if (await server.EnterPunchKingAsync() is { hasError: false } response)
                Managers.GetManager<UIManager>()?.Show<PunchKingLobbyUI>(response);
            else
                ToastManager.ShowToast("maintenance_message");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[DungeonSlotDisplay] 펀치킹 입장 오류: {exception.Message}");
            ToastManager.ShowToast("maintenance_message");
        }
        finally
        {
            // Runs on success, failure and cancellation alike; otherwise the slot would stay deaf
            // to taps.
            ServerLoadingPopupUI.Hide();
            _isRequestInProgress = false;
        }
    }
}
