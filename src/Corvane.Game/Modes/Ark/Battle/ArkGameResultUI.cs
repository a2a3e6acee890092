namespace Corvane.Game.Modes.Ark;

/// <summary>
/// Ends every Ark battle. A clear takes effect here: the stage is recorded, its two rewards are paid into the Ark wallet with the
/// modules' gem bonus and double chance, and the clear goes to the server. Its one press leads to a free draw, the next stage or the lobby.
/// </summary>
public sealed partial class ArkGameResultUI : UIBase
{
    public const int ARK_GACHA_STAGE_THRESHOLD = 20;
    private const string SelectFullToast = "toast_select_full";

    private GameResultData _resultData = new();
    private bool _isCleared;
    private bool _isDoubleRewardTriggered;
    private bool _hasLeft;
    private readonly List<ItemDisplayComponent> _rewardItemDisplayComponents = [];
    private readonly Dictionary<ECurrencyType, int> _finalRewardAmounts = [];

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static ArkManager? Ark => Managers.GetManager<ArkManager>();

    private static StageManager? Stages => Managers.GetManager<StageManager>();

    protected override void OnCreated()
    {
        _confirmButton.Clicked = OnConfirmButtonClicked;
        _returnButton.Clicked = OnReturnButtonClicked;
        _resultPanel.Active = false;
        _backgroundCanvasGroup.Alpha = 0;
        _resultPanelCanvasGroup.Alpha = 0;
        _successOverlay.Active = false;
        _failureOverlay.Active = false;
        _confirmButton.Element.Active = false;
        _returnButton.Element.Active = false;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        GameSpeed.Hold(this);
        if (param.At<GameResultData>(0) is { } result)
        {
            ShowGameResult(result);
            AudioUtils.PlaySFXUnscaled(result.IsCleared ? "VictoryResult" : "DefeatResult").Detach();
        }
        else
        {
            RLog.LogError("[ArkGameResultUI] 결과 데이터가 없습니다");
            Closed(param);
        }
    }

    public override void Closed(object[] param)
    {
        _showSequence?.Kill();
        _rewardItemDisplayComponents.Clear();
        GameSpeed.Release(this);
        GameSpeedConstants.RestoreTimeScale();
        base.Closed(param);
    }

    protected override void OnDestroyed()
    {
        _showSequence?.Kill();
        _rewardItemDisplayComponents.Clear();
        Tweens.Kill(this);
        base.OnDestroyed();
    }

    private void ShowGameResult(GameResultData result)
    {
        _resultData = result;
        _isCleared = result.IsCleared;
        _isDoubleRewardTriggered = false;
        _hasLeft = false;
        _finalRewardAmounts.Clear();
        ShowGameResultAsync(result).Detach();
    }

    // A clear and its rewards are stored in one grant, and shown only once stored; a grant whose outcome is unknown has told the
    // player to start again. A refused one has been told too: the clear and its rewards were undone, so the result shows the battle
    // with nothing won and leads only back to the lobby.
    private async Task ShowGameResultAsync(GameResultData result)
    {
        if (_isCleared)
        {
            if (Ark is { } ark && !await ClearGrant.GrantAsync("ArkStageClear", () =>
                {
                    ark.RecordStageClear(result.StageID);
                    GrantStageRewards(ark);
                    return Task.FromResult(true);
                }))
            {
                if (Managers.GetManager<SaveDataManager>()?.HasUnsavedGrant != false)
                    return;

                result.IsClearRefused = true;
                _isDoubleRewardTriggered = false;
                _finalRewardAmounts.Clear();
            }
            else
            {
                SendArkClearDataToServerAsync(result.StageID).Detach();
            }
        }

        if (!this.Exists())
            return;
        UpdateResultDisplay();
        UpdateUnitStatsList();
        ShowResultAnimation();
    }

    /// <summary>The stage's rewards of a kind and an amount; a row's empty slot is left out.</summary>
    private static IEnumerable<(ECurrencyType Type, int Amount)> StageRewards(ArkStageDataSO stage)
    {
        if (stage.rewardType1 != ECurrencyType.None && stage.rewardAmount1 > 0)
            yield return (stage.rewardType1, stage.rewardAmount1);
        if (stage.rewardType2 != ECurrencyType.None && stage.rewardAmount2 > 0)
            yield return (stage.rewardType2, stage.rewardAmount2);
    }

    /// <summary>The amount paid for one reward: gems gain the bonus, rounded half to even, and the double chance doubles either.</summary>
    public static int FinalAmount(ECurrencyType type, int amount, float gemBonus, bool doubled)
    {
        int final = amount;
        if (type == ECurrencyType.ArkGem && gemBonus > 0)
            final += (int)MathF.Round(gemBonus * amount, MidpointRounding.ToEven);
        return doubled ? final * 2 : final;
    }

    private void GrantStageRewards(ArkManager ark)
    {
        if (Stages is not { } stages)
        {
            RLog.LogError("[ArkGameResultUI] StageManager를 찾을 수 없습니다.");
            return;
        }

        if (stages.CurrentArkStageData is not { } stage)
        {
            RLog.LogError("[ArkGameResultUI] Ark 스테이지 데이터를 찾을 수 없습니다.");
            return;
        }

        _isDoubleRewardTriggered = ark.CheckStageRewardDoubleChance();
        float gemBonus = ark.GetArkGemRewardBonus();
        foreach (var (type, amount) in StageRewards(stage))
        {
            int final = FinalAmount(type, amount, gemBonus, _isDoubleRewardTriggered);
            _finalRewardAmounts[type] = final;
            ark.AddCurrency(type, final);
        }
    }

    private static async Task SendArkClearDataToServerAsync(int stageID)
    {
        try
        {
            var server = Managers.GetManager<ServerManager>();
            if (server is null || Ark is not { } ark)
            {
                RLog.LogError("[ArkGameResultUI] ServerManager 또는 ArkManager를 찾을 수 없습니다.");
                return;
            }

            var player = Managers.GetManager<PlayerDataManager>();
            var record = new ArkStageResultData
            {
                profile_border = player?.EquippedFrameIndex ?? 0,
                profile_icon = player?.EquippedIconIndex ?? 0,
                applied_pass_type = Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0,
                stage_id = stageID,
                atk = (int)MathF.Round(ark.GetArkBaseAttackPower(), MidpointRounding.ToEven),
                card_count = ark.GetOwnedCardCount(),
            };
            await server.SendArkResultAsync(record);
        }
        catch (Exception exception)
        {
            RLog.LogError("[ArkGameResultUI] 방주 클리어 데이터 전송 중 오류: " + exception.Message);
        }
    }

    /// <summary>A clear that the server stored, or that needed no storing; a refused one counts for nothing.</summary>
    private bool HasCleared => _isCleared && !_resultData.IsClearRefused;

    private bool LeadsToGacha => _resultData.StageID <= ArkManager.ARK_STAGE_ID_START - 1 + ARK_GACHA_STAGE_THRESHOLD;

    /// <summary>Asked again at the press: the season may have closed since the screen opened.</summary>
    private bool CanGoToNextStage => Ark?.IsArkScheduleActive() == true && Stages?.HasArkStageData(_resultData.StageID + 1) == true;

    private void UpdateResultDisplay()
    {
        _resultTitleText.SetKey(_isCleared ? "challenge_complete" : "challenge_failed");
        _resultTitleText.Color = _isCleared ? Theme.Accent : Theme.Bad;
        // The Ark's stage flow names its stage in words already; a name given as a key is translated.
        _stageNameText.Text = Loc.TextOr(_resultData.StageName, _resultData.StageName);
        _baseHealthText.SetVisible(_isCleared);
        if (_isCleared)
        {
            float health = _resultData.BaseHealthPercentage;
            if (health >= 100)
            {
                _baseHealthText.SetKey("perfect_clear");
                _baseHealthText.Color = Color.Green;
            }
            else
            {
                _baseHealthText.SetKey("remaining_health", health);
                _baseHealthText.Color = health > 50 ? Color.Rgb(0xFFEB04) : Color.Red;
            }
        }

        var (confirmKey, showsReturn) = (HasCleared, LeadsToGacha, CanGoToNextStage) switch
        {
            (false, _, _) => ("ARK_RESULT_BTN_LOBBY", false),
            (true, true, _) => ("ARK_RESULT_BTN_GACHA", false),
            (true, false, true) => ("ARK_RESULT_BTN_NEXT_STAGE", true),
            _ => ("ARK_RESULT_BTN_LOBBY", false),
        };
        _confirmButtonText.SetKey(confirmKey);
        _confirmButton.Element.Active = true;
        _returnButton.Element.Active = showsReturn;
        if (showsReturn)
            _returnButtonText.SetKey("ARK_RESULT_BTN_LOBBY");
        UpdateRewardItemList();
    }

    private void UpdateRewardItemList()
    {
        _rewardItemDisplayComponents.Clear();
        foreach (var child in _itemScrollContent.Children.ToList())
            child.DestroyNow();
        _rewardSection.Active = false;
        if (!HasCleared || Stages?.CurrentArkStageData is not { } stage)
            return;

        foreach (var (type, amount) in StageRewards(stage))
            CreateItemDisplay(type, amount);
        _rewardSection.Active = _rewardItemDisplayComponents.Count > 0;
    }

    private void CreateItemDisplay(ECurrencyType type, int amount)
    {
        var item = Create<ItemDisplayComponent>(_itemScrollContent);
        item.SetupItem(type, amount);
        item.SetShowDetailPopup(true);
        item.SetInteractable(true);
        item.SetDoubleRewardDisplay(_isDoubleRewardTriggered);
        _rewardItemDisplayComponents.Add(item);
        item.Element.LocalScale = Vector2.Zero;
    }

    private void UpdateUnitStatsList() => _unitStatsScrollContent.Show(_resultData.UnitStats.Values, isArkMode: true);

    private void OnConfirmButtonClicked()
    {
        if (!TakeThePress())
            return;

        if (!HasCleared)
            ReturnToLobby();
        else if (LeadsToGacha)
            HandleGachaFlow();
        else if (CanGoToNextStage)
            HandleNextStage();
        else
            ReturnToLobby();
    }

    private void OnReturnButtonClicked()
    {
        if (TakeThePress())
            ReturnToLobby();
    }

    /// <summary>One press an opening: the screen stays up until the scene changes, and a second press would start a second way out.</summary>
    private bool TakeThePress()
    {
        if (_hasLeft)
            return false;

        _hasLeft = true;
        _confirmButton.Interactable = false;
        _returnButton.Interactable = false;
        return true;
    }

    private void HandleGachaFlow()
    {
        if (Ark is not { } ark || ark.HasAvailableGachaItems())
        {
            Closed([]);
            UIManager.Show<ArkShopPopup>()?.OpenWithAutoGacha();
            return;
        }

        ToastManager.ShowToast(Loc.Text(SelectFullToast), 0.1f);
        Closed([]);
        Managers.GetManager<SceneManager>()?.LoadLobbySceneAsync().Detach();
    }

    private void HandleNextStage()
    {
        Closed([]);
        if (Ark is null || Managers.GetManager<SceneManager>() is not { } scenes)
        {
            LoadLobby();
            return;
        }

        int next = _resultData.StageID + 1;
        if (Stages?.HasArkStageData(next) == true && ArkManager.IsArkStageID(next))
            scenes.LoadGameSceneAsync(GameModeType.Standard, next).Detach();
        else
            scenes.LoadLobbySceneAsync().Detach();
    }

    private void ReturnToLobby()
    {
        Closed([]);
        LoadLobby();
    }

    private static void LoadLobby() => Managers.GetManager<SceneManager>()?.LoadLobbySceneAsync().Detach();
}
