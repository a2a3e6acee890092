namespace Corvane.Game.Lobby.Home;

// The staging of the Ark mode: its own sky, its ship sliding in, a sinking moon and a rush of monsters.
public sealed partial class LobbyScene
{
    private const int DefaultArkStageID = 6001;
    private const int DefaultRushMonsterID = 11001;
    private const float ArkShipStartX = -10;
    private const float ArkSpawnHalfWidth = 2.8f;
    private const float MoonStartY = 10;
    private const float MoonRestY = 4;
    private const float MoonSeconds = 3;
    private const float MoonDelay = 1;
    private const float MaxRushSpeedMultiplier = 3;

    private static readonly int[] RushStageIDs = [6001, 6005, 6010, 6020, 6030, 6040, 6050, 6060, 6070, 6080];

    private LobbyMarineController? _spawnedArkShip;
    private CancellationTokenSource? _arkIntroRushCts;

    public required Node GroupArk { get; init; }

    public required Node ArkShipParents { get; init; }

    public required Node ArkMoon { get; init; }

    /// <summary>Holds nothing but monsters, which appear at its height.</summary>
    public required Node ArkIntroMonsterParent { get; init; }

    private static int CurrentArkStageID =>
        Managers.GetManager<ArkManager>()?.GetCurrentArkStageID() is { } id && ArkManager.IsArkStageID(id) ? id : DefaultArkStageID;

    public static bool IsGroupArkActive() => Scenes.Find<LobbyScene>()?.GroupArk.Active ?? false;

    /// <summary>Switches between the Ark's staging and the lobby's own.</summary>
    public static void SetGroupArkActive(bool active) => Scenes.Find<LobbyScene>()?.SwitchArkMode(active);

    /// <summary>Puts a fresh Ark ship beside the screen, ready for its entrance.</summary>
    public void SpawnArkShip()
    {
        CancelArkIntroMonsterRush();
        ClearAndInvalidateLobbyEnemiesForRespawn();
        ClearArkIntroMonsters();
        ArkMoon.KillTweens();
        ArkShipParents.DestroyChildrenNow();
        _spawnedArkShip = Resources.Require<Template>(LobbyResources.ArkShipPath).Instantiate<LobbyMarineController>(ArkShipParents);
        _spawnedArkShip.Node.Name = "Ark_UI_Ship";
        _spawnedArkShip.Node.LocalPosition = _spawnedArkShip.Node.LocalPosition with { X = ArkShipStartX };
    }

    public void EnsureArkShipSpawned()
    {
        if (!_spawnedArkShip.Exists())
            SpawnArkShip();
    }

    /// <summary>The ship holds its fire until it has arrived. One that is there already stays.</summary>
    public void AnimateArkShipEnter(float duration)
    {
        if (_spawnedArkShip.OrNull() is not { } ship)
            return;

        bool hasArrived = MathF.Abs(ship.Node.LocalPosition.X) <= 0.01f;
        ship.SetAttackEnabled(hasArrived);
        if (hasArrived)
            return;

        ship.Node.KillTweens();
        ship.Node.LocalPosition = ship.Node.LocalPosition with { X = ArkShipStartX };
        ship.Node.TweenLocalMoveX(0, duration).Eased(Ease.OutCubic).OnComplete(() => ship.SetAttackEnabled(true));
        ArkMoon.KillTweens();
        ArkMoon.LocalPosition = ArkMoon.LocalPosition with { Y = MoonStartY };
        ArkMoon.TweenLocalMoveY(MoonRestY, MoonSeconds).Delayed(MoonDelay).Eased(Ease.OutCubic);
    }

    /// <summary>Sends monsters from all over the Ark's stages, evenly over the time. It ends any rush before it.</summary>
    public async Task PlayArkIntroMonsterRushAsync(int count, float totalDuration)
    {
        // Without the stages' monsters there is no rush, and one that runs goes on.
        if (Managers.GetManager<StageManager>() is not { } stages)
            return;

        CancelArkIntroMonsterRush();
        _arkIntroRushCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        var token = _arkIntroRushCts.Token;
        var pool = await RefreshDiverseLobbyMonsterIdsForArkAsync(stages);
        for (int i = 0; i < count && pool.Count > 0 && !token.IsCancellationRequested; i++)
        {
            if (i > 0 && !await Wait.Seconds(totalDuration / count, token).Completes())
                return;

            int id = Pick(pool);
            SpawnArkEnemy(id, $"ArkIntro_LobbyEnemy_{id}_{i}")?.SetSpeedMultiplier(LookRng.Range(1f, MaxRushSpeedMultiplier));
        }
    }

    /// <summary>
    /// The monsters of a spread of Ark stages, each once, read as the Ark mode reads its stages; none before the stage table is
    /// there, and the stand-in monster when no Ark stage has any.
    /// </summary>
    private static async Task<List<int>> RefreshDiverseLobbyMonsterIdsForArkAsync(StageManager stages)
    {
        if (!stages.IsStageDataLoaded)
            return [];

        var ids = new List<int>();
        foreach (int stageID in RushStageIDs)
        {
            if (await stages.GetArkStageDataAsync(stageID) is { } stage)
                ids.AddRange(stage.enemyIDs.Concat(stage.eliteEnemyIDs));
        }

        return ids.Count > 0 ? [.. ids.Distinct()] : [DefaultRushMonsterID];
    }

    public void CancelArkIntroMonsterRush()
    {
        _arkIntroRushCts?.Cancel();
        _arkIntroRushCts?.Dispose();
        _arkIntroRushCts = null;
    }

    /// <summary>The intro is over: from here on only the monsters of the current Ark stage come.</summary>
    public void OnArkLobbyPanelOpened()
    {
        CancelArkIntroMonsterRush();
        _monsterStageID = null;
    }

    public void ClearArkIntroMonsters() => ArkIntroMonsterParent.DestroyChildrenNow();

    private LobbyEmeny? SpawnArkEnemy(int monsterID, string name) => SpawnEnemy(monsterID, name, ArkIntroMonsterParent, ArkSpawnHalfWidth);

    private void SwitchArkMode(bool isArk)
    {
        GroupArk.Active = _wasArkMode = isArk;
        ShipParents.Active = NormalDress.Parent!.Active = !isArk;
        ClearAndInvalidateLobbyEnemiesForRespawn();
        if (isArk)
            return;

        CancelArkIntroMonsterRush();
        ClearArkIntroMonsters();
    }
}
