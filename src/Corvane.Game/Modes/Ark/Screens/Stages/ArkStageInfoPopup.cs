/*
 * Fills the stage information dialog from a stage row and handles paging and enemy tooltips.
 * Opened takes either a row, shown at once, or a stage id, which LoadAsync fetches first; both end
 * in ShowStage. ShowStage replaces the enemy lists, the page index and the rewards, so the same
 * popup can show one stage after another. The paging methods work on _eliteBossEnemyIDs and
 * _currentEliteBossIndex, which ShowStage must have set before.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// What the current Ark stage holds before its battle: number, description, its elites and boss one at a time, up to three
/// kinds of ordinary enemies, and its rewards. It only informs; a tap on the background closes it. Opened with a stage id,
/// which is loaded, or with a stage row.
/// </summary>
public sealed partial class ArkStageInfoPopup : UIBase
{
    public const int MaxOrdinaryEnemies = 3;
    private const string TabSound = "BottomTab";

    /// <summary>
    /// Added to the clicked enemy's world position, which shifts its tooltip by 100 in y.
    /// </summary>
    private static readonly Vector2 TooltipOffset = new(0, 100);

    private ArkStageDataSO? _stageData;
    private readonly List<int> _eliteBossEnemyIDs = [];
    private readonly List<int> _ordinaryEnemyIDs = [];
    /// <summary>
    /// Zero-based place in _eliteBossEnemyIDs; ShowStage resets it so that it cannot point past the
    /// end of a shorter list.
    /// </summary>
    private int _currentEliteBossIndex;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    public ArkStageDataSO? StageData => _stageData;

    public IReadOnlyList<int> OrdinaryEnemyIDs => _ordinaryEnemyIDs;

    public int CurrentEliteBossIndex => _currentEliteBossIndex;

    public IReadOnlyList<(ECurrencyType Type, int Amount)> Rewards { get; private set; } = [];

    public bool ShowsNoEliteOverlay => _noEliteBossOverlay.Active;

    public bool ShowsSingleLayout => _singleLayout.Active;

    public bool ShowsMultiLayout => _multiLayout.Active;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // An argument of another type matches no case and leaves the contents as they were.
        switch (param.At<object>(0))
        {
            case int stageID:
                LoadAsync(stageID).Detach();
                break;
            case ArkStageDataSO row:
                ShowStage(row);
                break;
        }
    }

    public override void Closed(object[] param)
    {
        _currentTooltip.HideTooltip();
        base.Closed(param);
    }

    /// <summary>
    /// Opened does not await this task, so failures are caught and logged here rather than reaching
    /// a caller. On a failed load the dialog stays open without new contents.
    /// </summary>
    private async Task LoadAsync(int stageID)
    {
        if (Managers.GetManager<StageManager>() is not { } stages)
        {
            RLog.LogError("StageManager를 찾을 수 없습니다");
            return;
        }

        try
        {
            var row = await stages.GetArkStageDataAsync(stageID);
            // The popup may have been destroyed during the await, and ShowStage would then write
            // to dead elements.
            if (Node.IsDestroyed)
                return;

            if (row is null)
                RLog.LogError($"아크 스테이지 데이터 로드 실패: {stageID}");
            else
                ShowStage(row);
        }
        catch (Exception exception)
        {
            RLog.LogError("아크 스테이지 데이터 로드 중 오류: " + exception.Message);
        }
    }

    public void ShowStage(ArkStageDataSO row)
    {
        _stageData = row;
        _currentEliteBossIndex = 0;
        // Without a manager, or without a number from it, the raw stage id is shown instead.
        var number = Managers.GetManager<ArkManager>()?.GetArkStageNumber(row.stageID) ?? row.stageID;
        _stageNameText.SetKey("ark_stage_name", number);
        _stageDescriptionText.SetKey("ark_stage_description");

        _eliteBossEnemyIDs.Clear();
        // Must be filled before the ordinary enemies, whose filter reads this list. A null array
        // in the row counts as empty.
        _eliteBossEnemyIDs.AddRange(row.eliteEnemyIDs ?? []);
        _ordinaryEnemyIDs.Clear();
        // Elites are left out, repeats are dropped and the first three remain in the row's order.
        // With elites [7], the ids [5, 7, 5, 9, 8, 6] give [5, 9, 8].
        _ordinaryEnemyIDs.AddRange((row.enemyIDs ?? []).Where(id => !_eliteBossEnemyIDs.Contains(id)).Distinct().Take(MaxOrdinaryEnemies));
        ShowEliteBoss();
        _ordinaryEnemies.Show(_ordinaryEnemyIDs, (view, id) => view.SetupAsync(id, OnEnemyClicked).Detach());

        Rewards = CollectRewards(row);
        _rewardItems.Show(Rewards, (item, reward) =>
        {
            item.SetupItem(reward.Type, reward.Amount);
            item.SetShowDetailPopup(true);
            item.SetInteractable(true);
        });
    }

    /// <summary>Reward 1, then reward 2, each when above 0; a second reward of the same currency takes the first one's place.</summary>
    public static IReadOnlyList<(ECurrencyType Type, int Amount)> CollectRewards(ArkStageDataSO row)
    {
        var rewards = new List<(ECurrencyType Type, int Amount)>();
        foreach (var (type, amount) in new[] { (row.rewardType1, row.rewardAmount1), (row.rewardType2, row.rewardAmount2) })
        {
            if (amount <= 0)
                continue;

            // Replaces rather than adds up: 10 gems followed by 5 gems give one entry of 5. The
            // entry keeps its place in the list.
            var at = rewards.FindIndex(reward => reward.Type == type);
            if (at >= 0)
                rewards[at] = (type, amount);
            else
                rewards.Add((type, amount));
        }

        return rewards;
    }

    /// <summary>
    /// Exactly one of the three layouts is active for any count: the notice for 0, the single view
    /// for 1 and the paged view from 2 on.
    /// </summary>
    private void ShowEliteBoss()
    {
        var count = _eliteBossEnemyIDs.Count;
        _noEliteBossOverlay.SetActive(count == 0);
        _singleLayout.SetActive(count == 1);
        _multiLayout.SetActive(count >= 2);
        if (count == 1)
            _singleEnemyView.SetupAsync(_eliteBossEnemyIDs[0], OnEnemyClicked).Detach();
        else if (count >= 2)
        {
            // Given the number of pages before ShowEliteBossPage marks the current one with
            // SetToggleState.
            _multiEnemyView.Initialize(count);
            ShowEliteBossPage();
        }
    }

    private void ShowEliteBossPage()
    {
        _multiEnemyView.SetupAsync(_eliteBossEnemyIDs[_currentEliteBossIndex], OnEnemyClicked).Detach();
        _multiEnemyView.SetToggleState(_currentEliteBossIndex);
    }

    /// <summary>
    /// The sound plays before the count is checked, so a call with fewer than two enemies is heard
    /// but turns nothing. The check also keeps the remainder below from dividing by zero.
    /// </summary>
    public void TurnEliteBossPage(int step)
    {
        AudioUtils.RequestPlaySFXUnscaled(TabSound);
        var count = _eliteBossEnemyIDs.Count;
        if (count < 2)
            return;

        // Wraps at both ends. In C# a remainder can be negative, hence the added count: from page
        // 0 of 3, a step of -1 gives -1, then 2, then 2. From page 2, a step of 1 gives 0.
        _currentEliteBossIndex = ((_currentEliteBossIndex + step) % count + count) % count;
        ShowEliteBossPage();
    }

    /// <summary>
    /// A tooltip still showing is removed at once, without its usual hiding, before the one shared
    /// tooltip is used for the next enemy.
    /// </summary>
    private void OnEnemyClicked(int enemyID, Vector2 worldPosition)
    {
        if (_currentTooltip.IsVisible)
            _currentTooltip.HideTooltipImmediate();
        _currentTooltip.ShowTooltip(enemyID, worldPosition + TooltipOffset);
    }

    private void ClosePopup()
    {
        if (_currentTooltip.IsVisible)
            _currentTooltip.HideTooltipImmediate();
        Managers.GetManager<UIManager>()?.Hide<ArkStageInfoPopup>();
    }
}
