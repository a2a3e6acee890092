namespace Corvane.Game.Lobby.Home;

/// <summary>One special mode in the dungeon list, and the way into it.</summary>
public sealed class DungeonSlotDisplay : PlaceBanner
{
    private Dungeon _dungeon = null!;
    private bool _isRequestInProgress;

    public GameModeType GameMode => _dungeon.Mode;

    private static UIManager Screens => Managers.Get<UIManager>();

    public void Setup(Dungeon dungeon)
    {
        _dungeon = dungeon;
        Node.Name = $"{dungeon.Mode}Slot";
        Show(dungeon.Name, dungeon.Tone, OnSlotClicked, dungeon.Rewards);
        ShowLock(LobbyPopupModule.IsContentOpen(dungeon.Content), dungeon.Content, dungeon.Badge);
    }

    private void OnSlotClicked()
    {
        AudioUtils.PlayButtonClick(1);
        if (_isRequestInProgress || !LobbyPopupModule.ValidateContentUnlock(_dungeon.Content))
            return;

        if (GameMode == GameModeType.PunchKing)
        {
            CheckPunchKingAsync().Detach();
            return;
        }

        if (GameMode == GameModeType.Ark)
        {
            // The page makes way for the Ark's scene, and comes back on its tab when the player leaves the Ark.
            var tab = Screens.IsOpened<BottomTabHUD>()?.GetCurrentTab() ?? EBottomTabType.Lobby;
            Scenes.Find<LobbyScene>()?.SpawnArkShip();
            Screens.Hide<DungeonSelectUI>();
            Screens.Show(_dungeon.Screen, typeof(DungeonSelectUI), tab);
            return;
        }

        Screens.Show(_dungeon.Screen);
    }

    private async Task CheckPunchKingAsync()
    {
        _isRequestInProgress = true;
        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            if (await Managers.Get<ServerManager>().EnterPunchKingAsync() is { hasError: false } response)
                Screens.Show<PunchKingLobbyUI>(response);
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
            ServerLoadingPopupUI.Hide();
            _isRequestInProgress = false;
        }
    }
}
