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
        _tabs.Silence();
        _tabs.Changed = index => SwitchTab((PopupTabType)index);
        foreach (var tab in _tabs.Tabs)
            (tab.SelectedButtonColor, tab.NormalButtonColor) = (ActiveTabTextColor, InactiveTabTextColor);
    }

    // The current tab's label is white and the other's grey.
    private static readonly Color ActiveTabTextColor = Color.White;
    private static readonly Color InactiveTabTextColor = new(0.6f, 0.6f, 0.6f);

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
        base.Closed(param);
        _rankingItem = null;
        _profileData = null;
        ClearAllSkinIcons();
    }

    private void UpdateBasicInfo()
    {
        if (_rankingItem is not { } item)
            return;

        _nicknameText.Text = item.nick_name;
        var passType = item.applied_pass_type;
        _nicknameText.Node.GetOrAdd<MembershipNameComponent>().Initialize(passType is 2 or 3 ? passType : 0, startTween: passType is 2 or 3);
        _gamerIdText.Text = GamerIdText(item.gamerId);
        _combatPowerText.Text = NumberText.Count(item.atk);
        _profilePicture.ShowWithResources(item.profile_icon, item.profile_border, UnknownPicture.Keep);
        _normalStageText.Text = GetNoStagesClearedText();
        _eliteStageText.Text = GetNoStagesClearedText();
        _levelText.Text = "";
        _expText.Text = "";
        _expSlider.Value = 0;
        _heroShip.SetShip(null);
        _equipment.Show(Array.Empty<RankingEquipmentSlot.View>(), (_, _) => { });
        ClearAllSkinIcons();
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
        UpdateStageInfoAsync(data).Detach();
        UpdateLevelExpInfo(data);
        UpdateHeroSkin();
        UpdateEquipmentSlots(data);
        if (_currentTab == PopupTabType.OwnedSkins)
            DisplayOwnedSkins();
    }

    /// <summary>The hero in the worn hero skin, or plain, holding the worn weapon skin's gun, or his own.</summary>
    private void UpdateHeroSkin()
    {
        if (_profileData is not { } data || Managers.GetManager<SkinManager>() is not { } skins)
            return;

        var hero = data.equipped_hero_skin_id >= 1 ? skins.GetSkinData(data.equipped_hero_skin_id) : null;
        _heroShip.SetShip(hero?.SkinRawName);
        if (data.equipped_weapon_skin_id > 0 && skins.GetSkinData(data.equipped_weapon_skin_id)?.WeaponSprite is { } gun)
            _heroShip.SetCannon(gun, null);
    }

    /// <summary>The best normal stage's name, then the best elite one's.</summary>
    private Task UpdateStageInfoAsync(RankingProfileSnapshotData data) => BestStageTexts.ShowAsync(
        nameof(RankingUserDetailPopup), _normalStageText, _eliteStageText, data.highest_normal_stage_id, data.highest_elite_stage_id,
        GetNoStagesClearedText(), row => Loc.Text(row.stageName), () => !Node.IsDestroyed);

    private void UpdateLevelExpInfo(RankingProfileSnapshotData data)
    {
        _levelText.Text = NumberText.Format("{0}", data.level);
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
        if (_profileData is null)
            return;
        if (tab == PopupTabType.BasicInfo)
            UpdateHeroSkin();
        else
            DisplayOwnedSkins();
    }

    private void UpdateTabDisplay()
    {
        _tabs.SelectSilently((int)_currentTab);
        _basicInfoPanel.SetActive(_currentTab == PopupTabType.BasicInfo);
        _ownedSkinsPanel.SetActive(_currentTab == PopupTabType.OwnedSkins);
    }

    /// <summary>
    /// Hero, weapon, unit and bunker skins, each kind in a section of its own, rarest first and then best rank first; a skin whose
    /// row this game does not have is left out, and a kind with none listed hides its section.
    /// </summary>
    private void DisplayOwnedSkins()
    {
        var skins = Managers.GetManager<SkinManager>();
        var shown = DisplaySkins<SkinDataSO>(_heroSkinSection, _heroSkinIcons, _profileData?.owned_hero_skins_detailed, skins is null ? null : skins.GetSkinData,
                row => row.skinRarity, (icon, row, rank) => icon.InitializeHeroSkin(row, rank))
            | DisplaySkins<SkinDataSO>(_weaponSkinSection, _weaponSkinIcons, _profileData?.owned_weapon_skins_detailed, skins is null ? null : skins.GetSkinData,
                row => row.skinRarity, (icon, row, rank) => icon.InitializeWeaponSkin(row, rank))
            | DisplaySkins<UnitSkinDataSO>(_unitSkinSection, _unitSkinIcons, _profileData?.owned_unit_skins_detailed, Managers.GetManager<UnitSkinManager>() is { } units ? units.GetSkinData : null,
                row => row.skinRarity, (icon, row, rank) => icon.InitializeUnitSkin(row, rank))
            | DisplaySkins<BunkerSkinDataSO>(_bunkerSkinSection, _bunkerSkinIcons, _profileData?.owned_bunker_skins_detailed, Managers.GetManager<BunkerSkinManager>() is { } bunkers ? bunkers.GetSkinData : null,
                row => row.rarity, (icon, row, rank) => icon.InitializeBunkerSkin(row, rank));
        _noSkinsText.SetVisible(!shown);
    }

    /// <summary>One kind's section, shown when the snapshot lists any of the kind; true when it is. Without the kind's manager it stays empty.</summary>
    private static bool DisplaySkins<TRow>(
        Element section, WidgetList<RankingOwnedSkinIconUI> icons, IEnumerable<RankingOwnedSkinPayload>? owned, Func<int, TRow?>? find,
        Func<TRow, ESkinRarity> rarity, Action<RankingOwnedSkinIconUI, TRow, int> setUp) where TRow : class
    {
        var listed = owned?.ToList() ?? [];
        section.SetActive(listed.Count > 0);
        var pairs = find is null || listed.Count == 0
            ? []
            : listed.Select(skin => (skin.rank, row: find(skin.skinId))).Where(pair => pair.row is not null)
                .OrderByDescending(pair => rarity(pair.row!)).ThenByDescending(pair => pair.rank).ToList();
        icons.Show(pairs, (icon, pair) => setUp(icon, pair.row!, pair.rank));
        return listed.Count > 0;
    }

    /// <summary>Destroys the icons of every kind.</summary>
    private void ClearAllSkinIcons()
    {
        foreach (var icons in (WidgetList<RankingOwnedSkinIconUI>[])[_heroSkinIcons, _weaponSkinIcons, _unitSkinIcons, _bunkerSkinIcons])
            icons.Show(Array.Empty<int>(), (_, _) => { });
        foreach (var section in (Element[])[_heroSkinSection, _weaponSkinSection, _unitSkinSection, _bunkerSkinSection])
            section.SetActive(false);
    }

    private void SetLoadingState(bool isLoading) => _loadingIndicator.SetActive(isLoading);

    /// <summary>"ID: 1a2b": the viewed player's id under the name.</summary>
    public static string GamerIdText(string? gamerId) => Loc.Text("ranking_user_id", gamerId ?? "");

    private static string GetNoStagesClearedText() => LocalizationManager.GetLocalizedText("profile_no_stage_cleared");

    private void OnCloseClicked() => Managers.GetManager<UIManager>()?.Hide<RankingUserDetailPopup>();
}
