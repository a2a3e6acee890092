namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// One minion: its grade, what it gives the hero, its six skills, and the button of what comes next: unlock, level up or promote.
/// Opened with the minion's entry; closing it refreshes the minion screen.
/// </summary>
public sealed partial class MinionUpgradeUI : UIBase
{
    public enum EUpgradeMode
    {
        LevelUp = 0,
        RankUp = 1,
    }

    private int _minionId;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public EUpgradeMode Mode { get; private set; }

    public int MinionId => _minionId;

    private static MinionManager Minions => Managers.Get<MinionManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _minionId = param.At<MinionSaveData>(0)?.minionId ?? 0;
        Mode = EUpgradeMode.LevelUp;
        Refresh();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        UIManager.IsOpened<MinionMainUI>()?.Refresh();
    }

    public void ShowPromotion()
    {
        Mode = EUpgradeMode.RankUp;
        Refresh();
    }

    public void ShowLevelUp()
    {
        Mode = EUpgradeMode.LevelUp;
        Refresh();
    }

    public void Refresh()
    {
        if (Minions.GetMinionData(_minionId) is not { } data)
        {
            RLog.LogError($"[MinionUpgradeUI] 미니언 데이터 없음: {_minionId}");
            return;
        }

        var save = Minions.GetMinionSaveData(_minionId) ?? new MinionSaveData { minionId = _minionId, currentRarity = data.minionRarity };
        bool unlocked = save.isUnlocked;
        _name.Text = Loc.TextOr(data.name, data.name);
        _rarity.Text = $"{MinionUtility.GetLocalizedWithColoredByRarity(save.currentRarity)} · {MinionUtility.GetRaceType(data.raceType)}";
        _frame.SetRarity(save.currentRarity.ToRarity());
        if (Minions.GetMinionIcon(_minionId) is { } icon)
            _icon.Sprite = icon;
        _preview.ShowPreview(_minionId);
        _stars.Show(unlocked ? save.currentRank + 1 : 0, 4);
        _level.SetKey("minion_level", NumberText.Count(save.level));
        var grade = Minions.GetGradeInfo(_minionId, save.currentRarity, save.currentRank);
        _share.Text = $"{NumberText.Count(grade.atkInheritance)}%";
        _passive.Text = $"+{NumberText.Count(Minions.GetUpgradeData(save.level)?.atkInc ?? 0)}";
        _elite.Text = $"+{NumberText.Decimal(grade.eliteBossDmgBonus, 1)}%";
        _skills.Show(Minions.GetSkillRows(data.skillType), (box, row) => box.Setup(row, unlocked && row.skillRarity <= save.currentRarity));

        _levelTab.IsSelected = Mode == EUpgradeMode.LevelUp;
        _promoteTab.IsSelected = Mode == EUpgradeMode.RankUp;
        _tabs.SetActive(unlocked);
        _equipButton.SetVisible(unlocked);
        _equipLabel.SetKey(save.isEquipped ? "ui_unequip" : "ui_equip");
        ShowAction(data, save);
    }

    private void ShowAction(MinionDataSO data, MinionSaveData save)
    {
        var fragments = data.rankupCurrencyType;
        _fragmentText.Text = $"{NumberText.Count(Wallet.GetCurrency(fragments))}";
        CurrencyIcons.Apply(_fragmentIcon, fragments);
        if (!save.isUnlocked)
        {
            var (_, cost) = Minions.UnlockCost(_minionId);
            _actionLabel.SetKey("minion_unlock");
            _cost.ShowCost(fragments, cost);
            _actionButton.SetTone(Minions.CanUnlockMinion(_minionId, false) ? Tone.Primary : Tone.Quiet);
            return;
        }

        if (Mode == EUpgradeMode.LevelUp)
        {
            _actionLabel.SetKey("minion_level_up");
            if (Minions.GetUpgradeData(save.level + 1) is { } next)
            {
                _cost.SetVisible(true);
                _cost.ShowCost(next.currencyType, next.currencyAmount);
                _secondCost.SetVisible(next.fragmentAmount > 0);
                _secondCost.ShowCost(next.fragment, next.fragmentAmount);
            }
            else
            {
                _cost.SetVisible(false);
                _secondCost.SetVisible(false);
            }

            _actionButton.SetTone(Minions.CanLevelUp(_minionId, false) ? Tone.Primary : Tone.Quiet);
            return;
        }

        var (rarity, rank, gradeInfo) = Minions.GetNextPromotionInfoForUI(_minionId, save);
        _actionLabel.SetKey("minion_promote");
        _cost.SetVisible(gradeInfo.IsValid);
        _cost.ShowCost(fragments, gradeInfo.fragmentCost);
        _secondCost.SetVisible(false);
        _actionButton.SetTone(Minions.CanPromote(_minionId, false) ? Tone.Primary : Tone.Quiet);
        _ = (rarity, rank);
    }

    private void OnActionClicked() => ActAsync().Detach();

    private async Task ActAsync()
    {
        var save = Minions.GetMinionSaveData(_minionId);
        if (save is not { isUnlocked: true })
        {
            if (Minions.CanUnlockMinion(_minionId, showDetail: true))
                Minions.UnlockMinion(_minionId);
        }
        else if (Mode == EUpgradeMode.LevelUp)
        {
            await LevelUpAsync(save);
        }
        else
        {
            await PromoteAsync(save);
        }

        Refresh();
    }

    private async Task LevelUpAsync(MinionSaveData save)
    {
        if (!Minions.CanLevelUp(_minionId, showDetailPopup: true))
            return;

        int before = save.level;
        int atkBefore = Minions.GetUpgradeData(before)?.atkInc ?? 0;
        if (!await Minions.LevelUpAsync(_minionId))
            return;

        UIManager.Show<MinionResultPopup>(new MinionResultPayload
        {
            IsLevelUp = true, MinionId = _minionId, LevelBefore = before, LevelAfter = save.level,
            CurrentRarity = save.currentRarity, NextRarity = save.currentRarity,
            StatGroups = [new("minion_passive_atk", new() { [""] = ($"+{NumberText.Count(atkBefore)}", $"+{NumberText.Count(Minions.GetUpgradeData(save.level)?.atkInc ?? 0)}") })],
        });
    }

    private async Task PromoteAsync(MinionSaveData save)
    {
        if (!Minions.CanPromote(_minionId, showDetailPopup: true))
            return;

        var before = Minions.GetGradeInfo(_minionId, save.currentRarity, save.currentRank);
        var rarityBefore = save.currentRarity;
        if (!await Minions.PromoteAsync(_minionId))
            return;

        var after = Minions.GetGradeInfo(_minionId, save.currentRarity, save.currentRank);
        var skill = Minions.GetSkillRows(Minions.GetMinionData(_minionId)!.skillType)
            .LastOrDefault(row => !row.isBaseAttack && row.skillRarity == save.currentRarity);
        UIManager.Show<MinionResultPopup>(new MinionResultPayload
        {
            IsLevelUp = false, MinionId = _minionId, LevelBefore = save.level, LevelAfter = save.level,
            CurrentRarity = rarityBefore, NextRarity = save.currentRarity, UnlockedSkill = rarityBefore != save.currentRarity ? skill : null,
            StatGroups =
            [
                new("minion_succession", new() { [""] = ($"+{NumberText.Count(before.atkInheritance)}%", $"+{NumberText.Count(after.atkInheritance)}%") }),
                new("elite_boss_damage_bonus", new() { [""] = ($"+{NumberText.Decimal(before.eliteBossDmgBonus, 1)}%", $"+{NumberText.Decimal(after.eliteBossDmgBonus, 1)}%") }),
            ],
        });
    }

    private void OnEquipClicked()
    {
        if (Minions.GetMinionSaveData(_minionId) is not { isUnlocked: true } save)
            return;

        if (save.isEquipped)
            Minions.UnequipMinion(_minionId);
        else if (!Minions.EquipMinion(_minionId, -1))
            ToastManager.ShowToast("minion_equip_full");
        Refresh();
    }
}

/// <summary>One skill of a minion: its icon in the frame of its tier, its name and text, dimmed until the minion reaches that tier.</summary>
public sealed class MinionSkillBox : Widget
{
    private Box _frame = null!;
    private Image _icon = null!;
    private Label _name = null!;
    private Label _desc = null!;
    private Element _locked = null!;

    public void Setup(MinionSkillDataSO row, bool unlocked)
    {
        _frame.SetRarity(row.skillRarity.ToRarity());
        if (MinionUtility.GetMinionSkillIcon(row) is { } icon)
            _icon.Sprite = icon;
        _name.Text = MinionUtility.GetColoredStringByRarity(Loc.TextOr(row.skillName, row.skillName), row.skillRarity);
        _desc.Text = unlocked
            ? FormatDescription(row)
            : $"{FormatDescription(row)}<br><color=#{MinionUtility.nextColorTextCode}>{Loc.Text("minion_skill_locked", MinionUtility.GetLocalizedRarity(row.skillRarity))}</color>";
        _locked.SetActive(!unlocked);
    }

    /// <summary>The description with the row's seven values in place of {0} to {6}.</summary>
    public static string FormatDescription(MinionSkillDataSO row) =>
        Loc.Text(row.skllDesc, Value(row.arg1), Value(row.arg2), Value(row.arg3), Value(row.arg4), Value(row.arg5), Value(row.arg6), Value(row.arg7));

    protected override Element Build() =>
        Tile(Row(
                ItemFrame(out _frame, out _icon, 150).Over(Veil(out _locked, Icons.Lock)),
                Column(Body(out _name).Left(), Note(out _desc).Left()).Gap(4).Flex())
            .Gap(Theme.Gap));

    private static string Value(float value) => NumberText.Trimmed(value, 3);
}
