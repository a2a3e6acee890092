namespace Corvane.Game.Lobby.Social;

/// <summary>
/// The podium of one of the top three: name, likes, picture, a like that cannot be taken back, and the way to the player's details.
/// The day's first like earns 300 gold.
/// </summary>
public partial class BaseTopRankSlot : Widget
{
    private const int SuccessCode = 200;
    public const ECurrencyType FIRST_LIKE_REWARD_TYPE = ECurrencyType.Gold;
    public const int FIRST_LIKE_REWARD_AMOUNT = 300;
    private const float ToastSeconds = 0.1f;
    private const int HeroToWeaponSkinIdOffset = 1000;

    private RankingItem? _rankingItem;
    private int _currentLikeCount;
    private bool _isLiked;
    private bool _isBusy;

    public RankingItem? RankingItem => _rankingItem;

    public int LikeCount => _currentLikeCount;

    protected override void OnCreated()
    {
        base.OnCreated();
        this.SubscribeWhileEnabled<RankingLikeCompletedMessage>(_ => _likeRedDot.SetRedDotActive(false));
    }

    /// <summary>Fills the panel for a row, with the ids liked today.</summary>
    public void Init(RankingItem? item, string[] rankingUserIds)
    {
        if (!Fill(item))
            return;
        SetInitialLikeStateFromServer(rankingUserIds);
        UpdateRedDot();
    }

    /// <summary>Fills the panel for a row, leaving the like state as it was.</summary>
    public void Init(RankingItem? item)
    {
        if (Fill(item))
            UpdateRedDot();
    }

    /// <summary>Forgets the row and puts the ship away until the panel is filled again.</summary>
    public void ResetStateForRankingPopupClosed()
    {
        _rankingItem = null;
        _ship.Element.SetActive(false);
    }

    public void SetInitialLikeStateFromServer(string[]? dailyRankingLikeGamerId)
    {
        _isLiked = _rankingItem is not null && CheckUserLiked(dailyRankingLikeGamerId, _rankingItem.gamerId);
        ShowLiked(_isLiked);
    }

    public void SetToggleInteractable(bool value) => _likeToggle.Interactable = value;

    private void ShowLiked(bool isOn) => _heart.Color = isOn ? Theme.Bad : Theme.Muted;

    public static bool CheckUserLiked(string[]? ids, string gamerId) =>
        ids is { Length: > 0 } && !string.IsNullOrEmpty(gamerId) && ids.Any(id => !string.IsNullOrEmpty(id) && string.Equals(id, gamerId, StringComparison.Ordinal));

    private bool Fill(RankingItem? item)
    {
        _rankingItem = item;
        if (item is null || string.IsNullOrEmpty(item.gamerId))
        {
            SetToggleInteractable(false);
            return false;
        }

        _userNameText.Text = item.nick_name;
        var passType = item.applied_pass_type;
        _userNameText.Node.GetOrAdd<MembershipNameComponent>().Initialize(passType is 2 or 3 ? passType : 0, startTween: passType is 2 or 3);
        _currentLikeCount = Math.Max(0, item.like);
        _likeCountText.Text = NumberText.Format("{0}", _currentLikeCount);
        UpdateRankUserShip();
        SetToggleInteractable(true);
        return true;
    }

    /// <summary>The player's ship, with the hero of the worn hero skin and the gun of the worn weapon skin; the rank sets the medal.</summary>
    public void UpdateRankUserShip()
    {
        if (_rankingItem is not { } item)
            return;
        _medal.SetVisible(item.rank is >= 1 and <= 3);
        if (item.rank is >= 1 and <= 3)
            _medal.Color = RankingDisplaySlot.MedalColors[item.rank - 1];

        var skins = Managers.GetManager<SkinManager>();
        _ship.Element.SetActive(true);
        var body = item.equip_body > 0 ? skins?.GetSkinData(item.equip_body) : null;
        _ship.SetShip(body?.SkinRawName);
        if (TryResolveRankingWeaponSkinData(skins, item)?.WeaponSprite is { } gun)
            _ship.SetCannon(gun, null);
    }

    /// <summary>The worn weapon skin, or else the one paired with the worn hero skin.</summary>
    private static SkinDataSO? TryResolveRankingWeaponSkinData(SkinManager? skins, RankingItem item)
    {
        if (item.equip_weapon > 0 && skins?.GetSkinData(item.equip_weapon) is { } worn && worn.IsWeaponSkin())
            return worn;
        return item.equip_body > 0 && skins?.GetSkinData(item.equip_body + HeroToWeaponSkinIdOffset) is { } paired && paired.IsWeaponSkin()
            ? paired
            : null;
    }

    private void UpdateRedDot() =>
        _likeRedDot.SetRedDotActive(Managers.GetManager<RankingManager>() is { } ranking && !ranking.GetClaimedDailyLikeReward());

    // A tap asks to turn the like on; a like already given stays.
    private void OnLikeToggleClicked() => OnLikeToggleChanged(!_isLiked);

    private void OnLikeToggleChanged(bool isOn)
    {
        if (_isBusy)
            return;

        if (_rankingItem is not { gamerId.Length: > 0 })
        {
            ToastManager.ShowToast("ranking_data_invalid", ToastSeconds);
            RevertToggleUI();
        }
        else if (!isOn)
        {
            ShowLiked(true);
            ToastManager.ShowToast("already_liked_user", ToastSeconds);
        }
        else
            ToggleLikeAsync().Detach();
    }

    private async Task ToggleLikeAsync()
    {
        if (_rankingItem is not { gamerId.Length: > 0 } item)
            return;

        var server = Managers.GetManager<ServerManager>();
        var ranking = Managers.GetManager<RankingManager>();
        if (server is null)
        {
            ToastManager.ShowToast("ranking_like_error", ToastSeconds);
            RevertToggleUI();
            return;
        }

        // The heart lights at the tap, as the player turned it on; a like that does not go through puts it out again.
        ShowLiked(true);
        SetToggleInteractable(false);
        _isBusy = true;
        try
        {
            var response = await server.LikeRankingUserAsync(item.gamerId);
            if (response is { hasError: false, code: SuccessCode })
            {
                _isLiked = true;
                ShowLiked(true);
                _currentLikeCount++;
                _likeCountText.Text = NumberText.Format("{0}", _currentLikeCount);
                var liked = response.data?.userDataObject?.daily_ranking_like_gamer_id;
                if (liked is not null)
                    ranking?.SetUserInfo(liked);
                if (response.data?.claimedBonusReward == true)
                    ClaimFirstLikeBonusRewardAsync().Detach();
                if (liked is { Length: 1 })
                {
                    RankingLikeCompletedMessage.Publish();
                    ranking?.SetClaimedDailyLikeReward(true);
                }

                _likeRedDot.SetRedDotActive(false);
                ToastManager.ShowToast("toast_like", ToastSeconds);
            }
            else
            {
                HandleLikeError(response?.code, response?.message);
                _isBusy = false;
                RevertToggleUI();
            }
        }
        catch (Exception exception)
        {
            RLog.LogError("[랭킹슬롯] 좋아요 토글 요청 실패: " + exception.Message);
            ToastManager.ShowToast("ranking_like_error", ToastSeconds);
            _isBusy = false;
            RevertToggleUI();
        }
        finally
        {
            _isBusy = false;
            SetToggleInteractable(true);
        }
    }

    private void RevertToggleUI()
    {
        var wasBusy = _isBusy;
        _isBusy = true;
        ShowLiked(_isLiked);
        _isBusy = wasBusy;
        _likeCountText.Text = NumberText.Format("{0}", _currentLikeCount);
    }

    private static void HandleLikeError(int? errorCode, string? errorMessage)
    {
        if (errorCode is { } code)
        {
            var key = $"server_error_{code}";
            var text = Loc.TextOr(key, "");
            if (!string.IsNullOrEmpty(text) && text != key)
            {
                ToastManager.ShowToast(text, ToastSeconds);
                return;
            }
        }

        ToastManager.ShowToast(string.IsNullOrEmpty(errorMessage) ? "ranking_like_failed" : errorMessage, ToastSeconds);
    }

    // The server has marked the bonus earned; the gold and its mark of payment are stored in one grant before the popup shows it.
    private static async Task ClaimFirstLikeBonusRewardAsync()
    {
        if (Managers.GetManager<CurrencyManager>() is null || Managers.GetManager<UIManager>() is null || Managers.GetManager<RankingManager>() is not { } ranking)
        {
            RLog.LogError("[랭킹슬롯] CurrencyManager 또는 UIManager를 찾을 수 없습니다.");
            return;
        }

        if (!await ranking.PayLikeBonusAsync())
            return;

        RewardClaimPopupUI.Present(
            new Dictionary<ECurrencyType, int> { [FIRST_LIKE_REWARD_TYPE] = FIRST_LIKE_REWARD_AMOUNT }, Loc.Text("reward_received"));
    }

    private void OpenUserDetailPopup()
    {
        if (Managers.GetManager<FirebaseRemoteConfigManager>() is not { } remote)
        {
            RLog.LogError("[BaseTopRankSlot] 리모트 컨피그 매니저를 찾을 수 없습니다.");
            return;
        }

        if (remote.UserRankDetailPopupEnable && _rankingItem is { } item)
            Managers.Get<UIManager>().Show<RankingUserDetailPopup>(item);
    }
}
