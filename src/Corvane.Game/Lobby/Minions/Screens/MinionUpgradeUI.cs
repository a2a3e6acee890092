/*
 * Drives the minion upgrade popup from two pieces of state, the current record and the upgrade
 * mode. Opened and StepMinion set both, and RefreshUI then redraws the popup from them through
 * ShowLevelUp, ShowRankUp or ShowUnlock. The upgrade button goes through TryUpgrade to the handler
 * of the mode, which checks, awaits the manager, reports the result, clears the cached stat texts
 * and refreshes. Code that changes the minion or its level must call ClearCache before RefreshUI,
 * or the old numbers are drawn again.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// One minion: its figure, rarity and race, and what the next step gives and costs: unlock it, raise its level, or promote it.
/// The tabs switch between levelling and promoting, the arrows step through every minion. Opened with the minion's record;
/// closing it refreshes the minion screen.
/// </summary>
public sealed partial class MinionUpgradeUI : UIBase
{
    /// <summary>
    /// LevelUp and RankUp carry the same numbers as their tab indices. Unlock has no tab, and
    /// UpdateTabs hides the whole tab row for it.
    /// </summary>
    public enum UpgradeMode
    {
        LevelUp = 0,
        RankUp = 1,
        Unlock = 2,
    }

    private const string maxRankupToastKey = "minion_overspec";
    private const string maxLevelupToastKey = "minion_overspec";
    private const string successionKey = "minion_succession";
    private const string uiAttackKey = "ui_attack";
    private const string eliteBossDmgBonusKey = "elite_boss_damage_bonus";
    private const string levelUpButtonKey = "minion_levelup";
    private const string rankUpButtonKey = "minion_upgrade";
    private const string unlockButtonKey = "unlock_prefix";
    private const string passiveATKKey = "minion_passive_atk";
    private const string uiMaxKey = "ui_max";
    private const string unlockToastKey = "skin_unlock_success";
    /// <summary>
    /// How long the toast stays when there is no further level or promotion.
    /// </summary>
    private const float MaxToastSeconds = 0.5f;

    // The tabs' background, icon and text, tinted while they are chosen and while they are not.
    private readonly Color _activeBgColor = new(1f, 1f, 1f, 1f);
    private readonly Color _inactiveBgColor = new(0.6f, 0.6f, 0.6f, 1f);
    private readonly Color _activeIconColor = new(1f, 1f, 1f, 1f);
    private readonly Color _inactiveIconColor = new(0.7f, 0.7f, 0.7f, 1f);
    private readonly Color _activeTextColor = new(1f, 1f, 1f, 1f);
    private readonly Color _inactiveTextColor = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>
    /// Stays null until Opened receives a record. RefreshUI swaps it for the manager's record when
    /// there is one, so don't keep a reference to it across refreshes.
    /// </summary>
    private MinionSaveData? _curMinionData;
    private UpgradeMode _upgradeMode;
    /// <summary>
    /// Follows _upgradeMode: RefreshUI derives it again through SyncTabIndexWithMode, so setting it
    /// alone has no lasting effect.
    /// </summary>
    private int _currentTabIndex;
    /// <summary>
    /// Finished stat texts, one entry per box: the header, then label to (before, after). They let
    /// a wallet change redraw the popup without looking the stats up again.
    /// </summary>
    private List<(string Header, Dictionary<string, (string, string)> Stats)>? _cachedLevelUpData;
    private List<(string Header, Dictionary<string, (string, string)> Stats)>? _cachedRankUpData;
    /// <summary>
    /// Shared by both caches. Whichever Show method fills its cache first lowers it, so the other
    /// relies on its own null check: after ShowLevelUp has run, the flag is false but
    /// _cachedRankUpData is still null and gets built.
    /// </summary>
    private bool _cacheInvalidated = true;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public UpgradeMode Mode => _upgradeMode;

    /// <summary>
    /// 0 stands for no record.
    /// </summary>
    public int MinionId => _curMinionData?.minionId ?? 0;

    public MinionLevelBox LevelBox => _levelBox;

    public MinionSkillBox SkillBox => _skillBox;

    public bool UpgradeBadgeLit => _upgradeButtonRedDot.IsActive;

    public bool PromoteTabBadgeLit => _rankupTabRedDot.IsActive;

    private static MinionManager Minions => Managers.Get<MinionManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    /// <summary>
    /// Translates for the rarity label, which takes chip rarities. Uncommon and values outside the
    /// listed ones end up as Uncommon.
    /// </summary>
    public static EChipRarityType ConvertMinionRarityToChipRarity(EMinionRarity rarity) => rarity switch
    {
        EMinionRarity.Rare => EChipRarityType.Rare,
        EMinionRarity.Epic => EChipRarityType.Epic,
        EMinionRarity.Legendary => EChipRarityType.Legendary,
        EMinionRarity.Mythic => EChipRarityType.Mythic,
        _ => EChipRarityType.Uncommon,
    };

    /// <summary>
    /// Without a record as the first parameter, the one already held stays. The mode is chosen
    /// before RefreshUI, which draws by it and does not check the lock itself.
    /// </summary>
    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<MinionSaveData>(0) is { } record)
            _curMinionData = record;

        // Plain assignment replaces the handler from an earlier opening. Adding with += would run
        // it once more per click after each reopening.
        upgradeButton.Clicked = OnUpgradeButtonClicked;
        closeButton.Clicked = OnCloseButtonClicked;
        prevMinionButton.Clicked = OnPrevMinionButtonClicked;
        nextMinionButton.Clicked = OnNextMinionButtonClicked;
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(OnCurrencyChanged);
        _upgradeMode = _curMinionData is { isUnlocked: false } ? UpgradeMode.Unlock : UpgradeMode.LevelUp;
        _currentTabIndex = 0;
        RefreshUI();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        ClearContent();
        // The cached texts belong to this minion, and Opened does not clear them, so they must go
        // here before the popup opens for another one.
        ClearCache();
    }

    /// <summary>
    /// Costs are read from the wallet again, while mode, tab and cached stat texts survive the
    /// redraw.
    /// </summary>
    public void OnCurrencyChanged(CurrencyChangedEventData data) => RefreshUI();

    /// <summary>Shows the promotion straight away; the collection does so for a minion that can be promoted.</summary>
    public void SwitchToTab(int tabIndex)
    {
        (_currentTabIndex, _upgradeMode) = tabIndex > 0 ? (1, UpgradeMode.RankUp) : (0, UpgradeMode.LevelUp);
        RefreshUI();
    }

    /// <summary>
    /// Ignored for a locked or missing minion. SwitchToTab has no such check and takes the minion
    /// out of Unlock mode, so a caller that doesn't know the lock state should come through here.
    /// </summary>
    public void ChangeTab(int mode)
    {
        if (_curMinionData is { isUnlocked: true })
            SwitchToTab(mode);
    }

    /// <summary>
    /// The mode leads and the tab follows; both LevelUp and Unlock give index 0.
    /// </summary>
    public void SyncTabIndexWithMode() => _currentTabIndex = _upgradeMode == UpgradeMode.RankUp ? 1 : 0;

    /// <summary>
    /// Needed whenever the minion, its level or its rank changes. The Show methods rebuild their
    /// texts when the list is null or the flag is raised.
    /// </summary>
    public void ClearCache()
    {
        _cachedLevelUpData = _cachedRankUpData = null;
        _cacheInvalidated = true;
    }

    public void OnTabButtonClicked(int tabIndex)
    {
        // A locked minion has no tabs to switch, and tapping the chosen tab would just redraw the
        // same content.
        if (_upgradeMode == UpgradeMode.Unlock || tabIndex == _currentTabIndex)
            return;

        SwitchToTab(tabIndex);
    }

    /// <summary>
    /// Redraws everything from the current record and mode. With no record it stops after hiding
    /// the old content. It can be called repeatedly: ClearContent first removes the stat boxes that
    /// the Show methods would otherwise add to.
    /// </summary>
    public void RefreshUI()
    {
        ClearContent();
        if (_curMinionData is null)
            return;

        int id = _curMinionData.minionId;
        var data = Minions.GetMinionData(id);
        // Level and rarity below come from the manager's record. If the manager has none, the
        // record handed in keeps serving.
        if (Minions.GetMinionSaveData(id) is { } fresh)
            _curMinionData = fresh;
        if (data is not null)
        {
            minionNameText.Text = Loc.TextOr(data.name, data.name);
            _minionRarityLabel.Initialize(ConvertMinionRarityToChipRarity(_curMinionData.currentRarity));
            minionRaceText.Text = MinionUtility.GetRaceType(data.raceType);
            _frame.SetRarity(_curMinionData.currentRarity.ToRarity());
            if (Minions.GetMinionIcon(id) is { } icon)
                _icon.Sprite = icon;
        }

        minionDisplay.ShowPreview(id);
        // Has to follow ShowPreview: a preview still at minion 0 shows no figure, and the flat
        // icon takes its place.
        _icon.SetVisible(minionDisplay.MinionId == 0);
        // UpdateTabs highlights by index, so the index must match the mode first.
        SyncTabIndexWithMode();
        UpdateTabs();
        switch (_upgradeMode)
        {
            case UpgradeMode.RankUp:
                ShowRankUp();
                break;
            case UpgradeMode.Unlock:
                ShowUnlock();
                break;
            default:
                ShowLevelUp();
                break;
        }

        // Not awaited: the scroll position needs a frame to pass, and the refresh should not wait
        // for it.
        PositionScrollAsync().Detach();
        UpdateUpgradeButtonRedDot();
    }

    /// <summary>
    /// The sound plays before any check, so it is heard even when the upgrade is then refused. The
    /// button itself is built silent.
    /// </summary>
    public void OnUpgradeButtonClicked()
    {
        AudioUtils.RequestPlaySFXUnscaled("upgrade");
        TryUpgrade().Detach();
    }

    public Task TryUpgrade() => _upgradeMode switch
    {
        UpgradeMode.RankUp => TryRankUp(),
        UpgradeMode.Unlock => TryUnlock(),
        _ => TryLevelUp(),
    };

    /// <summary>
    /// Unlocks the minion, then turns the popup to levelling. The mode must change here, because
    /// RefreshUI would go on drawing the unlock page for a minion that is no longer locked.
    /// </summary>
    public async Task TryUnlock()
    {
        if (Minions.GetMinionData(MinionId) is not { } data)
        {
            RLog.LogError($"[MinionUpgradeUI] 미니언 데이터 없음: {MinionId}");
            return;
        }

        // The check short-circuits: a minion that fails it causes no call to UnlockAsync. A failed
        // unlock leaves the popup as it was.
        if (!Minions.CanUnlockMinion(data.id, true) || !await Minions.UnlockAsync(data.id))
            return;

        ToastManager.ShowToast(Loc.Text(unlockToastKey, Loc.TextOr(data.name, data.name)));
        // Reads the record again so that the page drawn next works from what the manager holds
        // after the unlock.
        _curMinionData = Minions.GetMinionSaveData(data.id);
        (_upgradeMode, _currentTabIndex) = (UpgradeMode.LevelUp, 0);
        ClearCache();
        RefreshUI();
    }

    /// <summary>
    /// Raises the level by one and shows the result popup. It returns without redrawing when the
    /// record is missing, the top level is reached, the check fails or the manager reports failure.
    /// </summary>
    public async Task TryLevelUp()
    {
        if (!TryRecord(out var record, out _))
            return;

        // The upgrade table sets the top level. If its last row were 50, a minion at 50 would look
        // for 51, get null and see the toast.
        if (Minions.GetUpgradeData(record.level + 1) is null)
        {
            ToastManager.ShowToast(maxLevelupToastKey, MaxToastSeconds);
            return;
        }

        if (!Minions.CanLevelUp(record.minionId, true))
            return;

        // Must be copied before the await. Below, record.level is read again as the level after,
        // which relies on LevelUpAsync raising the level on this same record object.
        int levelBefore = record.level;
        if (!await Minions.LevelUpAsync(record.minionId))
            return;

        // Levelling leaves the rarity alone, so current and next are the same.
        var payload = new MinionResultPayload
        {
            IsLevelUp = true, MinionId = record.minionId, LevelBefore = levelBefore, LevelAfter = record.level,
            CurrentRarity = record.currentRarity, NextRarity = record.currentRarity, StatGroups = [],
        };
        // Compares the table rows of both levels: an atkInc of 10 before and 12 after gives "+10"
        // and "+12". If either row is missing, the popup still opens, without this group.
        if (Minions.GetUpgradeData(levelBefore) is { } before && Minions.GetUpgradeData(record.level) is { } after)
            payload.StatGroups.Add(new(passiveATKKey, new() { [Loc.Text(uiAttackKey)] = (Plus(before.atkInc), Plus(after.atkInc)) }));
        UIManager.Show<MinionResultPopup>(payload);
        // The cache still holds the texts of the level just left.
        ClearCache();
        RefreshUI();
    }

    /// <summary>
    /// Promotes the minion by one step and shows what changed. Like TryLevelUp, it compares values
    /// copied before the await with the same record afterwards.
    /// </summary>
    public async Task TryRankUp()
    {
        if (!TryRecord(out var record, out var data))
            return;

        // A false canPromote is treated as the end of the promotion path and gets the maximum
        // toast. CanPromote below is a separate check, which ends the attempt without that toast.
        if (!Minions.GetNextPromotionInfo(record.minionId, record).canPromote)
        {
            ToastManager.ShowToast(maxRankupToastKey, MaxToastSeconds);
            return;
        }

        if (!Minions.CanPromote(record.minionId, true))
            return;

        // PromoteAsync is expected to change this record in place, so the old values would be lost
        // after it.
        var (levelBefore, rarityBefore, rankBefore) = (record.level, record.currentRarity, record.currentRank);
        if (!await Minions.PromoteAsync(record.minionId))
            return;

        var (rarityAfter, rankAfter) = (record.currentRarity, record.currentRank);
        // The old grade may fall back to the lowest rank of its rarity, while the new one has to
        // exist exactly.
        var before = GradeOrLowest(record.minionId, rarityBefore, rankBefore);
        var after = Minions.GetGradeInfo(record.minionId, rarityAfter, rankAfter);
        // UnlockedSkill is the skill whose rarity equals the rarity after the promotion, or null
        // when none matches.
        var payload = new MinionResultPayload
        {
            IsLevelUp = false, MinionId = record.minionId, LevelBefore = levelBefore, LevelAfter = record.level,
            CurrentRarity = rarityBefore, NextRarity = rarityAfter, StatGroups = [],
            UnlockedSkill = Minions.GetUnlockedSkillData(data.skillType, rarityAfter).FirstOrDefault(skill => skill.skillRarity == rarityAfter),
        };
        // A before and after comparison needs both grades. Without them the popup shows rarity and
        // level but no stat groups.
        if (before.IsValid && after.IsValid)
        {
            payload.StatGroups.Add(new(successionKey, new() { [""] = (Percent(before.atkInheritance), Percent(after.atkInheritance)) }));
            // An unchanged boss bonus gets no row, whereas attack inheritance is listed
            // regardless.
            if (before.eliteBossDmgBonus != after.eliteBossDmgBonus)
                payload.StatGroups.Add(new(eliteBossDmgBonusKey, new() { [""] = (Bonus(before.eliteBossDmgBonus), Bonus(after.eliteBossDmgBonus)) }));
        }

        UIManager.Show<MinionResultPopup>(payload);
        ClearCache();
        RefreshUI();
    }

    /// <summary>
    /// Refreshes the main minion screen, if it is open, so that it shows levels and unlocks gained
    /// here.
    /// </summary>
    public void OnCloseButtonClicked()
    {
        AudioUtils.PlayButtonClick();
        UIManager.IsOpened<MinionMainUI>()?.Refresh();
        Close();
    }

    public void OnPrevMinionButtonClicked() => StepMinion(-1);

    public void OnNextMinionButtonClicked() => StepMinion(+1);

    /// <summary>
    /// Moves to the neighbouring minion in the manager's list, wrapping at both ends, and picks the
    /// page that suits it: unlocking if locked, promoting if that is possible now, otherwise
    /// levelling.
    /// </summary>
    private void StepMinion(int step)
    {
        AudioUtils.PlayButtonClick();
        var all = Minions.GetAllMinionData();
        int index = _curMinionData is null ? -1 : all.FindIndex(data => data.id == _curMinionData.minionId);
        // The index is -1 without a current record or when its id is not in the list. Stopping
        // here also keeps the modulo below from dividing by zero.
        if (index < 0 || all.Count == 0)
            return;

        // Adding the count keeps the left side from going negative, since % in C# keeps the sign.
        // With 5 minions, stepping back from index 0 gives (0 - 1 + 5) % 5 = 4, and forward from 4
        // gives 10 % 5 = 0.
        int neighbour = all[(index + step + all.Count) % all.Count].id;
        // A neighbour without a save record is not skipped over: the step ends and the current
        // minion stays.
        if (Minions.GetMinionSaveData(neighbour) is not { } record)
            return;

        _curMinionData = record;
        // The cached texts describe the previous minion, and RefreshUI below would reuse them.
        ClearCache();
        (_upgradeMode, _currentTabIndex) = !record.isUnlocked ? (UpgradeMode.Unlock, 0)
            : Minions.CanPromote(neighbour, false) ? (UpgradeMode.RankUp, 1)
            : (UpgradeMode.LevelUp, 0);
        RefreshUI();
    }

    /// <summary>
    /// Hides the optional parts and drops the stat boxes. Each Show method then makes visible what
    /// its mode needs, so a page that returns early doesn't keep the last minion's stats.
    /// </summary>
    private void ClearContent()
    {
        minionDisplay.ClearPreview();
        _levelBox.SetVisible(false);
        _statBoxes.Clear();
        _skillBox.SetVisible(false);
    }

    /// <summary>
    /// Shows and colours the tabs by _currentTabIndex, which must already agree with the mode.
    /// </summary>
    private void UpdateTabs()
    {
        _tabs.SetActive(_upgradeMode != UpgradeMode.Unlock);
        if (_upgradeMode == UpgradeMode.Unlock)
            return;

        // The array order must match the tab indices: 0 for levelling, 1 for promoting.
        TabButton[] tabs = [_levelUpTab, _rankUpTab];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            bool active = i == _currentTabIndex;
            tab.KeepsLook = true;
            tab.TintWith(_activeBgColor, _inactiveBgColor, _activeTextColor, _inactiveTextColor);
            tab.IsSelected = active;
            // The tint covers background and text. The icon is coloured separately, and a tab may
            // have none.
            if (tab.Icon?.Get<Image>() is { } icon)
                icon.Color = active ? _activeIconColor : _inactiveIconColor;
        }
    }

    /// <summary>
    /// Fills the page from two rows of the upgrade table, the current level and the next. No next
    /// row means the minion is at its top level.
    /// </summary>
    private void ShowLevelUp()
    {
        upButtonText.SetKey(levelUpButtonKey);
        // Asks for no log, so a missing record or table row leaves the page without level and
        // stats quietly.
        if (!TryRecord(out var record, out _, log: false) || Minions.GetUpgradeData(record.level) is not { } cur)
            return;

        _levelBox.SetVisible(true);
        if (Minions.GetUpgradeData(record.level + 1) is not { } next)
        {
            _levelBox.SetLevel(record.level, record.level, true);
            // At the top level the left side shows the bare value without a plus, and the right
            // side shows the maximum mark instead of a second number.
            AddStatBox(Loc.Text(passiveATKKey), new() { [""] = (NumberText.Format("{0}", cur.atkInc), Loc.Text(uiMaxKey)) }, isMax: true);
            _costBox.InitializeMax();
            return;
        }

        _levelBox.SetLevel(record.level, record.level + 1, false);
        // Rebuilt after ClearCache or on the first visit. Refreshes caused by the wallet reuse the
        // list.
        if (_cachedLevelUpData is null || _cacheInvalidated)
        {
            _cachedLevelUpData = [(Loc.Text(passiveATKKey), new() { [""] = (Plus(cur.atkInc), Plus(next.atkInc)) })];
            _cacheInvalidated = false;
        }

        foreach (var (header, stats) in _cachedLevelUpData)
            AddStatBox(header, stats, isMax: false);

        // The price of a level stands in the row of the level being bought: going from 4 to 5
        // reads row 5.
        var (type1, type2) = (next.currencyType, next.fragment);
        if (type1 == ECurrencyType.None && type2 == ECurrencyType.None)
            return;

        _costBox.Initialize(DataOf(type1), next.currencyAmount, Owned(type1), DataOf(type2), next.fragmentAmount, Owned(type2));
    }

    /// <summary>
    /// Fills the page with the current grade, the next one and its fragment cost. Without a further
    /// promotion it shows the current grade on both sides and marks the cost as maxed.
    /// </summary>
    private void ShowRankUp()
    {
        upButtonText.SetKey(rankUpButtonKey);
        if (!TryRecord(out var record, out var data))
            return;

        // A locked minion is shown at its starting rarity, whatever rarity its record holds.
        var rarity = record.isUnlocked ? record.currentRarity : data.minionRarity;
        int rank = record.currentRank;
        var cur = GradeOrLowest(record.minionId, rarity, rank);
        // The rarity displayed comes from the grade found, or from the minion's starting data when
        // no grade is valid.
        var shown = cur.IsValid ? cur.minionRarity : data.minionRarity;
        var (_, nextRank, next) = Minions.GetNextPromotionInfoForUI(record.minionId, record);
        _levelBox.SetVisible(true);
        _skillBox.SetVisible(true);
        // A promotion counts as available when its grade is valid and costs at least one fragment.
        // Otherwise the maximum page below is drawn.
        if (next.IsValid && next.fragmentCost > 0)
        {
            _levelBox.SetRank(shown, rank, next.minionRarity, nextRank, false);
            if (_cachedRankUpData is null || _cacheInvalidated)
            {
                // A missing current grade counts as 0, so the row reads as a gain from nothing.
                float curBonus = cur.IsValid ? cur.eliteBossDmgBonus : 0;
                _cachedRankUpData = [(Loc.Text(successionKey), new() { [""] = (Percent(cur.IsValid ? cur.atkInheritance : 0), Percent(next.atkInheritance)) })];
                if (curBonus != next.eliteBossDmgBonus)
                    _cachedRankUpData.Add((Loc.Text(eliteBossDmgBonusKey), new() { [""] = (Bonus(curBonus), Bonus(next.eliteBossDmgBonus)) }));
                _cacheInvalidated = false;
            }

            foreach (var (header, stats) in _cachedRankUpData)
                AddStatBox(header, stats, isMax: false);
            // The next rarity lets the box mark the skill this promotion would unlock. If the
            // promotion stays within the same rarity, no skill glows.
            _skillBox.Initialize(record.minionId, shown, next.minionRarity);
            var fragments = Minions.GetFragmentCurrencyType(record.minionId);
            // Promotions cost a single currency, so the second slot gets null and is hidden.
            _costBox.Initialize(DataOf(fragments), next.fragmentCost, Owned(fragments), null, 0, 0);
            return;
        }

        _levelBox.SetRank(shown, rank, shown, rank, true);
        if (cur.IsValid)
        {
            AddStatBox(Loc.Text(successionKey), new() { [""] = (Percent(cur.atkInheritance), Loc.Text(uiMaxKey)) }, isMax: true);
            AddStatBox(Loc.Text(eliteBossDmgBonusKey), new() { [""] = (Bonus(cur.eliteBossDmgBonus), Loc.Text(uiMaxKey)) }, isMax: true);
        }

        // Passing the same rarity twice means no skill is marked as coming next.
        _skillBox.Initialize(record.minionId, shown, shown);
        _costBox.InitializeMax();
    }

    /// <summary>
    /// Previews what the minion will have once unlocked: its starting grade and the first level's
    /// attack. The level box stays hidden, as ClearContent left it.
    /// </summary>
    private void ShowUnlock()
    {
        upButtonText.SetKey(unlockButtonKey);
        if (!TryRecord(out var record, out var data))
            return;

        var start = data.minionRarity;
        var first = Minions.GetUpgradeData(1);
        var grade = Minions.GetGradeInfo(record.minionId, start, 0);
        // The preview needs both sources. If either is missing, it logs and stops before adding
        // stat boxes.
        if (first is null || !grade.IsValid)
        {
            RLog.LogError($"[MinionUpgradeUI] 초기 데이터를 찾을 수 없음: {record.minionId}");
            return;
        }

        // Bonuses of zero are left out of the preview, here and in the two checks below.
        if (grade.atkInheritance >= 1)
            AddUnlockBox(Loc.Text(successionKey), Loc.Text(successionKey), Percent(grade.atkInheritance));
        if (grade.eliteBossDmgBonus > 0)
            AddUnlockBox(Loc.Text(eliteBossDmgBonusKey), "", Bonus(grade.eliteBossDmgBonus));
        if (first.atkInc > 0)
            AddUnlockBox(Loc.Text(passiveATKKey), "", Plus(first.atkInc));

        _skillBox.SetVisible(true);
        _skillBox.Initialize(record.minionId, start, start);
        var fragments = Minions.GetFragmentCurrencyType(record.minionId);
        // Priced from the starting rarity at its lowest rank, the same entry point GradeOrLowest
        // falls back to.
        int cost = Minions.GetRequiredFragmentsByStartRarity(record.minionId, start, Minions.GetMinRankForRarity(start));
        _costBox.Initialize(DataOf(fragments), cost, Owned(fragments), null, 0, 0);
    }

    /// <summary>
    /// The fixed true makes the value after the upgrade appear in the highlight colour.
    /// </summary>
    private void AddStatBox(string header, Dictionary<string, (string, string)> stats, bool isMax) =>
        _statBoxes.Add().Initialize(header, stats, true, isMax);

    /// <summary>
    /// Unlock rows read the label and the second value, so the first value of the pair is not
    /// shown.
    /// </summary>
    private void AddUnlockBox(string header, string label, string value) =>
        _statBoxes.Add().InitializeUnlockState(header, new Dictionary<string, (string, string)> { [label] = ("", value) });

    /// <summary>
    /// Lays the content out, then waits a frame before moving the scroll. The mode is read after
    /// the wait, so a switch within that frame decides the position.
    /// </summary>
    private async Task PositionScrollAsync()
    {
        content.EnsureLayout();
        await Wait.Frames(1);
        _scrollRect.NormalizedPosition = _upgradeMode == UpgradeMode.Unlock ? 1 : 0;
    }

    /// <summary>
    /// The promotion tab's badge follows the minion's promotion node. The button's follows what its mode offers: the promotion node
    /// when promoting, the unlock node when unlocking, and nothing while levelling, when it stays off.
    /// </summary>
    private void UpdateUpgradeButtonRedDot()
    {
        if (_curMinionData is null || Managers.GetManager<RedDotManager>() is not { } redDots)
            return;

        int id = _curMinionData.minionId;
        // For minion 7 the paths are this node ending in ".7", then ".7.PromoteTab", then
        // ".7.PromoteTab.PromoteButton".
        string node = $"{RedDotPaths.Minion}.MinionManagement.{id}";
        string tab = $"{node}.PromoteTab", button = $"{tab}.PromoteButton";
        // The order follows the tree: the tab names this node as its parent and the button names
        // the tab, so parents come first.
        redDots.CreateNodeHierarchy(node);
        redDots.AddNode(tab, $"미니언 {id} 승급 탭", node);
        redDots.AddNode(button, $"미니언 {id} 랭크업 버튼", tab);
        _rankupTabRedDot.NodeID = tab;
        _upgradeButtonRedDot.NodeID = _upgradeMode switch
        {
            UpgradeMode.RankUp => button,
            UpgradeMode.Unlock => $"{node}.Unlock",
            _ => "",
        };
        if (_upgradeButtonRedDot.NodeID == "")
            _upgradeButtonRedDot.SetRedDotActive(false);
    }

    /// <summary>
    /// Gives the current record and its static data together. On false either may be null despite
    /// the types, so callers must return before using them.
    /// </summary>
    private bool TryRecord(out MinionSaveData record, out MinionDataSO data, bool log = true)
    {
        record = _curMinionData!;
        data = Minions.GetMinionData(MinionId)!;
        if (_curMinionData is not null && data is not null)
            return true;

        if (log)
            RLog.LogError($"[MinionUpgradeUI] 미니언 데이터 없음: {MinionId}");
        return false;
    }

    /// <summary>
    /// Looks for the exact rank first, then for the lowest rank of that rarity. The second lookup
    /// can also fail, so callers check IsValid.
    /// </summary>
    private MinionGradeInfo GradeOrLowest(int id, EMinionRarity rarity, int rank) =>
        Minions.GetGradeInfo(id, rarity, rank) is { IsValid: true } grade ? grade : Minions.GetGradeInfo(id, rarity, Minions.GetMinRankForRarity(rarity));

    /// <summary>
    /// Null for None tells the cost box to hide its second slot.
    /// </summary>
    private static CurrencyDataSO? DataOf(ECurrencyType type) => type == ECurrencyType.None ? null : Wallet.GetCurrencyData(type);

    private static int Owned(ECurrencyType type) => type == ECurrencyType.None ? 0 : Wallet.GetCurrency(type);

    private static string Plus(int value) => NumberText.Format("+{0}", value);

    /// <summary>
    /// The value is already a percentage: 120 becomes "+120%", with no scaling by 100.
    /// </summary>
    private static string Percent(int value) => NumberText.Format("+{0}%", value);

    private static string Bonus(float value) => $"+{NumberText.Trimmed(value, 1)}%";
}
