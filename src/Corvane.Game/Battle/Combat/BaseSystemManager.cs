namespace Corvane.Game.Battle.Combat;

/// <summary>Owns the battle's bunker, and turns its fall into the game over.</summary>
public sealed class BaseSystemManager : BaseManager
{
    private const float GameOverDelay = 1f;

    private readonly KeptRecord<GameOverEventData> _gameOverEventData = new();
    private bool _isVoluntaryExit;

    public BaseController? CurrentBase { get => field.OrNull(); set; }

    public Vector2 BasePosition => CurrentBase?.Position ?? Vector2.Zero;

    public float BaseDetectionRange => CurrentBase?.DetectionRange ?? 0;

    public bool IsBaseActive => CurrentBase is { IsAlive: true };

    public static BaseDataSO? GetBaseData(int baseId) => GameTable.Rows<BaseDataSO>().FirstOrDefault(row => row.id == baseId);

    public Vector2 GetBaseSpawnPosition() => Battlefield.BunkerPosition;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
        {
            RLog.LogError("BaseSystemManager가 이미 초기화되었습니다.");
            return;
        }

        await CreateBaseAsync(Managers.GetManager<BunkerSkinManager>()?.GetEquippedBunkerId() ?? 1);
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        DestroyBase();
        GameSpeed.Release(this);
        base.Cleanup();
    }

    /// <summary>Puts a new bunker on the field in place of the current one. Null when the model has no row.</summary>
    public async Task<BaseController?> CreateBaseAsync(int baseId)
    {
        if (GetBaseData(baseId) is not { } data)
        {
            RLog.LogError($"기지 데이터를 찾을 수 없습니다: {baseId}");
            return null;
        }

        DestroyBase();
        var bunker = Instantiate(data.basePrefabPath);
        bunker.Node.Name = $"Base_{data.id}_{data.baseName}";
        bunker.Position = GetBaseSpawnPosition();
        await bunker.InitializeAsync(data);

        CurrentBase = bunker;
        bunker.OnBaseDestroyed += HandleBaseDestroyed;
        bunker.PublishDamage(0);
        return bunker;
    }

    /// <summary>Takes the bunker off the field, with no game over.</summary>
    public void DestroyBase()
    {
        CurrentBase?.OnBaseDestroyed -= HandleBaseDestroyed;
        CurrentBase?.Node.Destroy();
        CurrentBase = null;
    }

    /// <summary>Damage from no attacker, which is neither dodged nor answered.</summary>
    public void DamageBase(float damage)
    {
        if (CurrentBase is { IsAlive: true } bunker)
            bunker.TakeDamage(damage, null);
        else
            RLog.LogError("데미지를 적용할 기지가 없습니다.");
    }

    /// <summary>The player gives up: the bunker falls, unless it is still in the first stage's care.</summary>
    public void ForceGameOver()
    {
        if (CurrentBase is not { } bunker)
        {
            RLog.LogError("게임오버를 처리할 기지가 없습니다.");
            return;
        }

        // A bunker still in the first stage's care is rescued instead, and the exit is then told with its next fall.
        _isVoluntaryExit = true;
        bunker.DestroyBase();
    }

    /// <summary>A copy of the template; a bare bunker when there is none, so that the battle can go on.</summary>
    private static BaseController Instantiate(string path)
    {
        Node? node = null;
        if (path.Length > 0)
        {
            if (Resources.Load<Template>(path) is { } template)
                RLog.Guard("기지 프리팹 로드 중 오류 발생: ", () => node = template.Instantiate());
            else
                RLog.LogError($"기지 프리팹을 찾을 수 없습니다: {path}");
        }

        if (node is not null && node.Get<BaseController>() is null)
            RLog.LogError($"프리팹에 BaseController가 없습니다: {path}");
        return (node ?? new Node()).GetOrAdd<BaseController>();
    }

    private void HandleBaseDestroyed(BaseController bunker)
    {
        DelayedGameOverAsync(bunker, _isVoluntaryExit).Detach();
        _isVoluntaryExit = false;
    }

    private async Task DelayedGameOverAsync(BaseController bunker, bool isVoluntaryExit)
    {
        GameSpeed.Hold(this);
        if (Managers.GetManager<UIManager>() is { } screens)
        {
            screens.Hide<GameUI>();
            RLog.Guard("카드 선택 UI 강제 닫기 중 오류: ", () => screens.Hide<CardSelectionUI>());
        }

        if (!await Wait.RealSeconds(GameOverDelay, CleanupToken).Completes())
            return;

        var gameOver = _gameOverEventData.Take();
        (gameOver.BaseController, gameOver.IsVoluntaryExit) = (bunker, isVoluntaryExit);
        _gameOverEventData.Publish(gameOver);
    }
}
