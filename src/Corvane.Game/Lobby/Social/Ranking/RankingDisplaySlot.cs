namespace Corvane.Game.Lobby.Social;

/// <summary>One row of a ranking: medal or rank, profile picture, name and best stage. Tapping it opens the player's details.</summary>
public partial class RankingDisplaySlot : Widget
{
    internal static readonly Color[] MedalColors = [Color.Rgb(0xFFD34D), Color.Rgb(0xD8E2F0), Color.Rgb(0xE39A5B)];

    private RankingItem? _currentRankingItem;

    public void Init(RankingItem rankingItem)
    {
        _currentRankingItem = rankingItem;
        _userName.Text = rankingItem.nick_name;
        var passType = rankingItem.applied_pass_type;
        _userName.Node.GetOrAdd<MembershipNameComponent>().Initialize(passType is 2 or 3 ? passType : 0, startTween: passType is 2 or 3);
        LoadStageInfo(rankingItem.stage_id);
        _rankingText.Text = NumberText.Format("{0}", rankingItem.rank);
        _rankingText.SetVisible(rankingItem.rank > 3);
        SetTopRankingImage(rankingItem.rank);
        LoadProfile(rankingItem.profile_icon, rankingItem.profile_border);
    }

    /// <summary>
    /// Loads the icon and the frame. A row is made for each player it shows, so an icon or a frame that the tables do not hold
    /// leaves its picture empty; each of the two loads says which manager it lacks.
    /// </summary>
    private protected void LoadProfile(int iconIndex, int frameIndex) =>
        _profilePicture.ShowOnRow(nameof(RankingDisplaySlot), iconIndex, frameIndex, UnknownPicture.None);

    /// <summary>A plate behind the number of every rank that wears no medal.</summary>
    internal static readonly Color RankPlateColor = Theme.Muted with { A = 0.3f };

    /// <summary>Ranks 1 to 3 show a medal of their own and no number; every other rank, also 0, its number on a plain plate.</summary>
    public void SetTopRankingImage(int rank) => ShowRankBadge(_topRankingImage, rank);

    /// <inheritdoc cref="SetTopRankingImage"/>
    internal static void ShowRankBadge(Image badge, int rank)
    {
        if (rank is >= 1 and <= 3)
        {
            badge.Sprite = Resources.Require<Sprite>(Icons.Crown);
            ShowMedal(badge, rank);
            return;
        }

        badge.Sprite = Resources.Require<Sprite>(Icons.Dot);
        badge.Color = RankPlateColor;
        badge.SetVisible(true);
    }

    /// <inheritdoc cref="SetTopRankingImage"/>
    internal static void ShowMedal(Image medal, int rank)
    {
        bool isMedal = rank is >= 1 and <= 3;
        medal.SetVisible(isMedal);
        if (isMedal)
            medal.Color = MedalColors[rank - 1];
    }

    /// <summary>Stage ids count from 2000 on each map; the row shows the number within it, under the word for stage.</summary>
    protected virtual void LoadStageInfo(int stageID) => _maxClearStage.Text = NumberText.Format("{0}", stageID % 2000);

    /// <summary>Whether a tap on a ranking row opens the player's details; while it does not, the tap does nothing, in silence.</summary>
    public static bool RowsOpenUserDetails => Managers.GetManager<FirebaseRemoteConfigManager>()?.UserRankDetailPopupEnable == true;

    protected virtual void OpenUserDetailPopup()
    {
        if (Managers.GetManager<FirebaseRemoteConfigManager>() is not { } remote)
        {
            RLog.LogError("[RankingDisplaySlot] 리모트 컨피그 매니저를 찾을 수 없습니다.");
            return;
        }

        if (remote.UserRankDetailPopupEnable && _currentRankingItem is { } item)
            Managers.Get<UIManager>().Show<RankingUserDetailPopup>(item);
    }
}
