/*
 * Fills the stage part of the lobby from Ark's progress. Each public update method reads the
 * current state and redraws its own part, so they can be called separately and in any order. The
 * choices behind the display, which are the next reward, the rewards reached and the enemy row,
 * are static methods that work only on their arguments. The reward popup uses the same choice as
 * the gauge, so both name the same reward.
 */
namespace Corvane.Game.Modes.Ark;

// What the player faces next: the stage's number, a row of its enemies, the way to the next stage reward and the owned modules.
public sealed partial class ArkLobbyPanel
{
    public const float MainGaugeWidthPerReward = 64;

    /// <summary>
    /// The ids last chosen for the row, including any whose image stayed hidden for want of a
    /// portrait.
    /// </summary>
    public IReadOnlyList<int> ShownEnemyIDs { get; private set; } = [];

    public bool IsEnemyPreviewShown => _enemyBox.ActiveInHierarchy && _enemyListCanvasGroup.Alpha >= 1;

    public void UpdateStageName()
    {
        if (Ark is not { } ark)
            return;

        int stage = ark.SaveData?.maxClearedStage ?? 0;
        var stages = Managers.GetManager<StageManager>();
        // The stage after the last cleared one is shown if it has data. With 7 cleared that gives
        // 8, or 7 when there is no further stage; with none cleared it is 1 regardless.
        if (stages is null || stage < 1 || stages.HasArkStageData(ark.GetCurrentArkStageID()))
            stage++;
        _stageNameText.SetKey("ark_stage_name", stage);
    }

    public void UpdateEnemyPreview()
    {
        if (Ark is not { } ark || Managers.GetManager<StageManager>()?.GetArkStageData(ark.GetCurrentArkStageID()) is not { } row)
        {
            ShowEnemies([]);
            return;
        }

        ShowEnemies(PickEnemyPreview(row.enemyIDs, row.eliteEnemyIDs, _enemyImageList.Length, Rng.Range));
    }

    public bool IsRewardGaugeShown => _subStageGaugeSlider.Element.Active && _mainStageGaugeImage.Active && _subRewardButton.Element.Active;

    public string RewardGaugeText => _subStageGaugeText.Text;

    public void UpdateStageRewardUI()
    {
        if (Ark is { } ark)
            UpdateStageRewardUI(ark.GetArkStageRewardList(), ark.SaveData?.maxClearedStage ?? 0);
    }

    /// <summary>
    /// An empty list leaves the display as it was. With rewards at stages 5, 10 and 20 and 12
    /// cleared, the text is 12/20 and the strip is 2 * 64 = 128 wide.
    /// </summary>
    internal void UpdateStageRewardUI(IReadOnlyList<ArkStageRewardDataSO>? rewards, int cleared)
    {
        if (rewards is not { Count: > 0 })
            return;

        var next = NextRewardOf(rewards, cleared);
        _subStageGaugeSlider.MaxValue = next.reqStage;
        _subStageGaugeSlider.Value = cleared;
        _subStageGaugeText.Text = $"{cleared}/{next.reqStage}";
        _mainStageGaugeImage.FixedWidth = MainGaugeWidthPerReward * ReachedRewardCount(rewards, cleared);
        ShowNextReward(next);
    }

    public void UpdateModuleIcons()
    {
        if (Ark is not { } ark)
        {
            _moduleIcons.Clear();
            return;
        }

        // Active modules come first, because true sorts above false in descending order; within
        // each group the order is by id.
        var owned = ark.GetAllModuleData().Where(module => ark.IsModuleOwned(module.moduleId))
            .OrderByDescending(module => ark.IsModuleActive(module.moduleId)).ThenBy(module => module.moduleId).ToList();
        _moduleEmptyText.Element.Active = owned.Count == 0;
        _moduleIcons.Show(owned, (icon, module) => icon.Init(module, ark.IsModuleActive(module.moduleId), OnModuleIconClicked));
    }

    public void OpenNextRewardDetailPopup()
    {
        if (Ark is not { } ark || ark.GetArkStageRewardList() is not { Count: > 0 } rewards)
            return;

        var next = NextRewardOf(rewards, ark.SaveData?.maxClearedStage ?? 0);
        _uiManager?.Show<ItemDetailPopupUI>(next.currencyType, next.amount);
    }

    public void OnModuleIconClicked(ArkModuleDataSO? moduleData)
    {
        if (moduleData is not null)
            _uiManager?.Show<ArkModuleDetailPopup>(moduleData);
    }

    /// <summary>The first reward not yet reached, or the last one when all are.</summary>
    public static ArkStageRewardDataSO NextRewardOf(IReadOnlyList<ArkStageRewardDataSO> rewards, int cleared) =>
        rewards.FirstOrDefault(row => row.reqStage > cleared) ?? rewards[^1];

    /// <summary>The rewards reached, counted from the start of the list up to the first one that is not.</summary>
    public static int ReachedRewardCount(IEnumerable<ArkStageRewardDataSO> rewards, int cleared) =>
        rewards.TakeWhile(row => row.reqStage <= cleared).Count();

    /// <summary>
    /// A row of <paramref name="count"/> enemies of a stage. Without an elite it is the stage's kinds in order, repeated at random when
    /// there are too few. With one, the row is drawn from the others and the elite stands in it, near the front but never first of four or more.
    /// </summary>
    public static List<int> PickEnemyPreview(IReadOnlyList<int>? enemyIDs, IReadOnlyList<int>? eliteEnemyIDs, int count, Func<int, int, int> range)
    {
        // Both inputs are copied into new lists, so the removal below does not touch the stage's
        // data. The range function must exclude its upper bound, since its result is used as an
        // index.
        var elites = eliteEnemyIDs?.ToList() ?? [];
        var kinds = enemyIDs?.Distinct().ToList() ?? [];
        if (count <= 0)
            return [];

        if (elites.Count == 0)
        {
            if (kinds.Count == 0)
                return [];

            var row = kinds.Take(count).ToList();
            while (row.Count < count)
                row.Add(kinds[range(0, kinds.Count)]);
            return row;
        }

        int elite = elites[0];
        kinds.RemoveAll(elites.Contains);
        // When the stage has no other kinds, the elite itself fills the whole row.
        if (kinds.Count == 0)
            kinds.Add(elite);
        var picked = Enumerable.Range(0, count).Select(_ => kinds[range(0, kinds.Count)]).ToList();
        // From four up, the elite takes index 1 or 2. Shorter rows use the middle: index 0 of one,
        // 1 of two and 1 of three.
        int position = count >= 4 ? range(1, 3) : Math.Clamp(count / 2, 0, count - 1);
        picked[position] = elite;
        return picked;
    }

    private void ShowEnemies(IReadOnlyList<int> ids)
    {
        ShownEnemyIDs = ids;
        for (int i = 0; i < _enemyImageList.Length; i++)
        {
            var image = _enemyImageList[i];
            // Images beyond the end of the list get id 0, which hides them, so a shorter row
            // leaves no old portraits behind.
            int id = i < ids.Count ? ids[i] : 0;
            if (id > 0 && EnemyLooks.Portrait(id) is { } sprite)
            {
                image.Sprite = sprite;
                image.Color = Color.White;
                image.Element.Active = true;
            }
            else
                image.Element.Active = false;
        }
    }

    private void ShowNextReward(ArkStageRewardDataSO reward)
    {
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(reward.currencyType) is not { } currency)
        {
            RLog.LogError($"[ArkLobbyPanel] CurrencyData를 찾을 수 없습니다: {reward.currencyType}");
            return;
        }

        // If no icon can be loaded the previous one stays, while the amount below is still
        // updated.
        if (currency.iconPath is { Length: > 0 } path && Resources.Load<Sprite>(path) is { } icon)
            _subRewardImage.Sprite = icon;
        _subRewardCountText.Text = reward.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
