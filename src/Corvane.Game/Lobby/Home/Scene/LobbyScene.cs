namespace Corvane.Game.Lobby.Home;

/// <summary>
/// The living picture behind the lobby: the hero on his ship, shooting at the enemies of the selected stage. It is all decoration.
/// </summary>
public sealed partial class LobbyScene : Component
{
    public const string DefaultShipPath = "Prefabs/Units/LobbyMarine";

    private const float MinSpawnInterval = 1.5f;
    private const float MaxSpawnInterval = 2.5f;
    private const float SpawnHalfWidth = 2f;
    private const float WalkSpeed = 0.21f;

    /// <summary>Enemies are kept until the scene clears them; past this many the oldest, long out of sight, makes way.</summary>
    private const int MaxKeptEnemies = 64;

    private readonly List<int> _lobbyEnemyMonsterIds = [];
    private LobbyMarineController? _spawnedMarine;
    private int? _monsterStageID;
    private int _monsterIdsFill;
    private float _untilNextEnemy;
    private bool _wasArkMode;
    private bool _wasOutOfView;

    /// <summary>The coasts of the normal stages, one for each land (<see cref="BackgroundSet.Lands"/>), of which one shows.</summary>
    public required Node NormalDress { get; init; }

    public required Node EliteDress { get; init; }

    public required Node ShipParents { get; init; }

    /// <summary>Enemies appear at its height.</summary>
    public required Node LobbyEnemySpawnParent { get; init; }

    /// <summary>Nothing moves while another tab's page covers it.</summary>
    public bool IsInView => _wasArkMode || IsLobbyTabActive();

    private Node EnemyParent => _wasArkMode ? ArkIntroMonsterParent : LobbyEnemySpawnParent;

    private const int DefaultStageID = 2001;

    private static int SelectedStageID => GetCurrentSelectedStageIDForLobby(Managers.GetManager<SceneManager>()) is > 0 and var id ? id : DefaultStageID;

    /// <summary>The lobby's selected stage; without the lobby's manager, the scene manager's; without that too, the first stage.</summary>
    public static int GetCurrentSelectedStageIDForLobby(SceneManager? sceneManager) =>
        Managers.GetManager<LobbyUIManager>()?.GetStageModule() is { } stages ? stages.SelectedStageID
        : sceneManager?.SelectedStageID ?? DefaultStageID;

    public static bool IsLobbyTabActive() =>
        Managers.GetManager<UIManager>()?.IsOpened<BottomTabHUD>()?.GetCurrentTab() == EBottomTabType.Lobby;

    public static string GetMarinePrefabPathByHeroSkin() =>
        Managers.GetManager<SkinManager>()?.GetEquippedHeroSkinData()?.SkinRawName is [var first, .. var rest]
            ? $"Prefabs/Units/Lobby{char.ToUpperInvariant(first)}{rest}"
            : DefaultShipPath;

    public void UpdateParticlesByStageType(EStageType stageType)
    {
        EliteDress.Active = stageType == EStageType.Elite;
        NormalDress.Active = !EliteDress.Active;
    }

    public void ClearAndInvalidateLobbyEnemiesForRespawn()
    {
        ClearAllLobbyEnemies();
        _monsterStageID = null;
    }

    public void ClearAllLobbyEnemies() => LobbyEnemySpawnParent.DestroyChildrenNow();

    public bool HasValidLobbyShip() => _spawnedMarine.Exists();

    /// <summary>Replaces the ship by that of the equipped hero skin, in one step, so there is never a second.</summary>
    public void SpawnMarine()
    {
        ShipParents.DestroyChildrenNow();
        _spawnedMarine = null;
        string path = GetMarinePrefabPathByHeroSkin();
        if (Resources.Load<Template>(path) is not { } template)
        {
            RLog.LogError($"[LobbyScene] Marine 프리팹을 찾을 수 없습니다: {path}");
            return;
        }

        _spawnedMarine = template.Instantiate<LobbyMarineController>(ShipParents);
        _spawnedMarine.Node.Name = "Marine_Lobby";
    }

    public LobbyEmeny? FindNearestEnemy(Vector2 origin)
    {
        LobbyEmeny? nearest = null;
        float least = float.MaxValue;
        var enemies = EnemyParent.Children;
        for (int i = 0; i < enemies.Count; i++)
        {
            float distance = Vector2.DistanceSquared(enemies[i].Position, origin);
            if (distance < least && enemies[i].Get<LobbyEmeny>() is { IsDead: false } enemy)
                (nearest, least) = (enemy, distance);
        }

        return nearest;
    }

    protected override void OnEnabled()
    {
        SpawnMarine();
        Managers.GetManager<SkinManager>()?.OnSkinEquipped += OnSkinChanged;
        Managers.GetManager<SkinManager>()?.OnSkinUnequipped += OnSkinChanged;
    }

    protected override void OnDisabled()
    {
        Managers.GetManager<SkinManager>()?.OnSkinEquipped -= OnSkinChanged;
        Managers.GetManager<SkinManager>()?.OnSkinUnequipped -= OnSkinChanged;
    }

    protected override void OnFrame()
    {
        if (GroupArk.Active != _wasArkMode)
            SwitchArkMode(GroupArk.Active);
        if (!IsInView)
        {
            ClearAllLobbyEnemies();
            _wasOutOfView = true;
            return;
        }

        // Back in view, the first enemy comes after a whole interval, as after any other pause of the spawning.
        if (_wasOutOfView)
            (_wasOutOfView, _untilNextEnemy) = (false, NextSpawnInterval());

        int stageID = _wasArkMode ? CurrentArkStageID : SelectedStageID;
        if (stageID != _monsterStageID)
            RefreshMonsterIds(stageID);
        if (_lobbyEnemyMonsterIds.Count == 0 || (_untilNextEnemy -= Time.Delta) > 0)
            return;

        _untilNextEnemy = NextSpawnInterval();
        int monsterID = Pick(_lobbyEnemyMonsterIds);
        if (_wasArkMode)
            SpawnArkEnemy(monsterID, $"ArkIntro_LobbyEnemy_{monsterID}");
        else
            SpawnLobbyEnemy(monsterID);
    }

    private static float NextSpawnInterval() => LookRng.Range(MinSpawnInterval, MaxSpawnInterval);

    private static int Pick(List<int> ids) => ids[Math.Min((int)LookRng.Range(0f, ids.Count), ids.Count - 1)];

    public static void SetLayerRecursively(Node? root, LayerMask layer)
    {
        if (root is null)
            return;
        root.Layer = layer;
        foreach (var child in root.Children)
            SetLayerRecursively(child, layer);
    }

    private static LobbyEmeny? SpawnEnemy(int monsterID, string name, Node parent, float halfWidth)
    {
        if (parent.Children.Count >= MaxKeptEnemies)
            parent.Children[0].DestroyNow();
        var position = parent.Position + new Vector2(LookRng.Range(-halfWidth, halfWidth), 0);
        var enemy = Resources.Load<Template>(LobbyResources.EnemyPathPrefix + monsterID)?.Instantiate(position, parent: parent);
        enemy?.Name = name;
        return enemy?.Require<LobbyEmeny>();
    }

    private void SpawnLobbyEnemy(int monsterID)
    {
        if (SpawnEnemy(monsterID, $"LobbyEnemy_{monsterID}", LobbyEnemySpawnParent, SpawnHalfWidth) is { } enemy)
            enemy.MoveSpeedDown = WalkSpeed;
    }

    private void RefreshMonsterIds(int stageID)
    {
        ClearAllLobbyEnemies();
        _monsterStageID = stageID;
        if (!_wasArkMode)
            ShowLand(BackgroundSet.For(GameModeType.Standard).Name);
        _untilNextEnemy = NextSpawnInterval();
        _lobbyEnemyMonsterIds.Clear();
        int fill = ++_monsterIdsFill;
        if (_wasArkMode)
            FillArkMonsterIdsAsync(stageID, fill).Detach();
        else if (Managers.GetManager<StageManager>()?.GetStageData(stageID) is { } stage)
            _lobbyEnemyMonsterIds.AddRange(StageLineup.WaveEnemiesOf(stage).Where(id => id != stage.bossID));
    }

    // The Ark's stage is read as the Ark mode reads it, through the Ark table's own load; a list asked for since then wins.
    private async Task FillArkMonsterIdsAsync(int arkStageID, int fill)
    {
        if (Managers.GetManager<StageManager>() is { } stages && await stages.GetArkStageDataAsync(arkStageID) is { } stage
            && fill == _monsterIdsFill)
            _lobbyEnemyMonsterIds.AddRange(stage.enemyIDs.Concat(stage.eliteEnemyIDs).Distinct());
    }

    /// <summary>The coast of the land that the selected stage is fought in, as its battle field is.</summary>
    private void ShowLand(string land)
    {
        foreach (var dress in NormalDress.Children)
            dress.Active = dress.Name == land;
    }

    private void OnSkinChanged(int skinID, ESkinType skinType)
    {
        if (skinType == ESkinType.Hero)
            SpawnMarine();
        else if (skinType == ESkinType.Weapon)
            _spawnedMarine?.RefreshWeaponSkin();
    }
}
