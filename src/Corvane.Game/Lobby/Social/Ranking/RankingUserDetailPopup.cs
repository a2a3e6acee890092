namespace Corvane.Game.Lobby.Social;

/// <summary>
/// Another player's profile, read-only: what the ranking row carries at once, and the profile snapshot when it arrives, with
/// equipment and the skins the player owns.
/// </summary>
public sealed partial class RankingUserDetailPopup : UIBase
{
    private RankingItem? _rankingItem;
    private RankingProfileSnapshotData? _profileData;
    private PopupTabType _currentTab;

    public enum PopupTabType
    {
        BasicInfo = 0,
        OwnedSkins = 1,
    }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The player whose snapshot is being shown or awaited.</summary>
    public string? ShownGamerId => _rankingItem?.gamerId;

    public RankingProfileSnapshotData? ProfileData => _profileData;

    protected override void OnCreated()
    {
        base.OnCreated();
        _tabs.Changed = index => SwitchTab((PopupTabType)index);
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _currentTab = PopupTabType.BasicInfo;
        UpdateTabDisplay();
        if (param.At<RankingItem>(0) is not { } item)
        {
            RLog.LogError("[RankingUserDetailPopup] RankingItem 파라미터가 없습니다.");
            OnCloseClicked();
            return;
        }

        _rankingItem = item;
        _profileData = null;
        UpdateBasicInfo();
        LoadUserDetailAsync(item.gamerId).Detach();
    }

    public override void Closed(object[] param)
    {
        _rankingItem = null;
        _profileData = null;
        base.Closed(param);
    }

    private void UpdateBasicInfo()
    {
        if (_rankingItem is not { } item)
            return;

        _nicknameText.Text = item.nick_name;
        var passType = item.applied_pass_type;
        _nicknameText.Node.GetOrAdd<MembershipNameComponent>().Initialize(passType is 2 or 3 ? passType : 0, startTween: passType is 2 or 3);
        _gamerIdText.Text = "ID: " + item.gamerId;
        _combatPowerText.Text = NumberText.Count(item.atk);
        _profilePicture.Show(item.profile_icon, item.profile_border);
        _normalStageText.Text = GetNoStagesClearedText();
        _eliteStageText.Text = GetNoStagesClearedText();
        _levelText.Text = "";
        _expText.Text = "";
        _expSlider.Value = 0;
        _equipment.Show(Array.Empty<RankingEquipmentSlot.View>(), (_, _) => { });
        _skins.Show(Array.Empty<Action<RankingOwnedSkinIconUI>>(), (_, _) => { });
    }

    /// <summary>
    /// Fetches the snapshot. One that arrives after the popup has moved on to another player, or was closed, is dropped: it would
    /// otherwise be drawn over the player now shown.
    /// </summary>
    public async Task LoadUserDetailAsync(string? gamerId)
    {
        if (string.IsNullOrEmpty(gamerId))
        {
            RLog.LogError("[RankingUserDetailPopup] gamerId가 비어있습니다.");
            return;
        }

        SetLoadingState(true);
        try
        {
            if (Managers.GetManager<RankingManager>() is not { } ranking)
            {
                RLog.LogError("[RankingUserDetailPopup] RankingManager를 찾을 수 없습니다.");
                return;
            }

            ShowSnapshot(gamerId, await ranking.RequestRankingProfileSnapshotAsync(gamerId, silentMode: false));
        }
        catch (Exception exception)
        {
            RLog.LogError("[RankingUserDetailPopup] 데이터 로드 중 오류: " + exception.Message);
        }
        finally
        {
            if (!Node.IsDestroyed && (ShownGamerId == gamerId || ShownGamerId is null))
                SetLoadingState(false);
        }
    }

    /// <summary>Draws a snapshot that has arrived, unless the popup was closed or shows another player by now.</summary>
    public void ShowSnapshot(string gamerId, ServerResponse<RankingProfileSnapshotData>? response)
    {
        if (Node.IsDestroyed || ShownGamerId != gamerId)
            return;
        if (!response.Succeeded() || response.data is not { } snapshot)
            return;

        if (snapshot.highest_normal_stage_id < 1)
        {
            ToastManager.ShowToast(Loc.Text("toast_userdata_empty"), 0.1f);
            OnCloseClicked();
            return;
        }

        _profileData = snapshot;
        UpdateDetailInfo();
    }

    private void UpdateDetailInfo()
    {
        if (_profileData is not { } data)
            return;

        _combatPowerText.Text = NumberText.Count(data.atk);
        _normalStageText.Text = StageName(data.highest_normal_stage_id);
        _eliteStageText.Text = StageName(data.highest_elite_stage_id);
        UpdateLevelExpInfo(data);
        UpdateEquipmentSlots(data);
        if (_currentTab == PopupTabType.OwnedSkins)
            DisplayOwnedSkins();
    }

    private string StageName(int stageID) =>
        stageID >= 1 && Managers.GetManager<StageManager>()?.GetStageData(stageID) is { } row ? Loc.Text(row.stageName) : GetNoStagesClearedText();

    private void UpdateLevelExpInfo(RankingProfileSnapshotData data)
    {
        _levelText.Text = NumberText.Count(data.level);
        var required = GetRequiredExpForLevel(data.level + 1);
        _expText.Text = NumberText.OutOf(data.exp, required);
        _expSlider.Value = required <= 0 || required == int.MaxValue ? 1 : Math.Clamp(data.exp / (float)required, 0, 1);
    }

    /// <summary>Experience counts within a level; a level without a next one asks for the most there is.</summary>
    public static int GetRequiredExpForLevel(int level) =>
        GameTable.Find<PlayerLevelDataSO>()?.FirstOrDefault(row => row.playerLevel == level)?.requiredExp ?? int.MaxValue;

    private void UpdateEquipmentSlots(RankingProfileSnapshotData data) => _equipment.Show(
        Enumerable.Range(0, RankingEquipmentSlot.SlotCount).Select(type => new RankingEquipmentSlot.View(
            type,
            data.equipped_equipments?.FirstOrDefault(piece => piece.equipmentType == type),
            data.equipment_enhancements?.FirstOrDefault(level => level.equipmentType == type)?.enhancementLevel ?? 0,
            data.equipped_chips?.Where(chip => chip.equipmentType == type).ToList())).ToList(),
        (slot, view) => slot.SetEquipmentData(view));

    private void SwitchTab(PopupTabType tab)
    {
        if (tab == _currentTab)
            return;

        AudioUtils.RequestPlaySFXUnscaled("BottomTab", 1, 1);
        _currentTab = tab;
        UpdateTabDisplay();
        if (_profileData is not null && tab == PopupTabType.OwnedSkins)
            DisplayOwnedSkins();
    }

    private void UpdateTabDisplay()
    {
        _tabs.SelectSilently((int)_currentTab);
        _basicInfoPanel.SetActive(_currentTab == PopupTabType.BasicInfo);
        _ownedSkinsPanel.SetActive(_currentTab == PopupTabType.OwnedSkins);
    }

    /// <summary>
    /// Hero, weapon, unit and bunker skins, each kind rarest first and then best rank first; a skin whose row this game does not
    /// have is left out.
    /// </summary>
    private void DisplayOwnedSkins()
    {
        if (_profileData is not { } data)
            return;

        var icons = new List<Action<RankingOwnedSkinIconUI>>();
        void Add<TRow>(
            IEnumerable<RankingOwnedSkinPayload>? owned, Func<int, TRow?> find, Func<TRow, ESkinRarity> rarity,
            Action<RankingOwnedSkinIconUI, TRow, int> setUp) where TRow : class =>
            icons.AddRange((owned ?? []).Select(skin => (skin.rank, row: find(skin.skinId))).Where(pair => pair.row is not null)
                .OrderByDescending(pair => rarity(pair.row!)).ThenByDescending(pair => pair.rank)
                .Select(pair => (Action<RankingOwnedSkinIconUI>)(icon => setUp(icon, pair.row!, pair.rank))));

        if (Managers.GetManager<SkinManager>() is { } skins)
        {
            Add(data.owned_hero_skins_detailed, skins.GetSkinData, row => row.skinRarity, (icon, row, rank) => icon.InitializeHeroSkin(row, rank));
            Add(data.owned_weapon_skins_detailed, skins.GetSkinData, row => row.skinRarity, (icon, row, rank) => icon.InitializeWeaponSkin(row, rank));
        }

        if (Managers.GetManager<UnitSkinManager>() is { } unitSkins)
            Add(data.owned_unit_skins_detailed, unitSkins.GetSkinData, row => row.skinRarity, (icon, row, rank) => icon.InitializeUnitSkin(row, rank));
        if (Managers.GetManager<BunkerSkinManager>() is { } bunkerSkins)
            Add(data.owned_bunker_skins_detailed, bunkerSkins.GetSkinData, row => row.rarity, (icon, row, rank) => icon.InitializeBunkerSkin(row, rank));
        _skins.Show(icons, (icon, setUp) => setUp(icon));
        _noSkinsText.SetVisible(icons.Count == 0);
    }

    private void SetLoadingState(bool isLoading) => _loadingIndicator.SetActive(isLoading);

    private static string GetNoStagesClearedText() => LocalizationManager.GetLocalizedText("profile_no_stage_cleared");

    private void OnCloseClicked() => Managers.GetManager<UIManager>()?.Hide<RankingUserDetailPopup>();
}
