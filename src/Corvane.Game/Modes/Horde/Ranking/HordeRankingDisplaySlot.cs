namespace Corvane.Game.Modes.Horde;

/// <summary>One row of a horde ranking: medal or badge with the rank, profile, name and season score. A tap opens the player's details.</summary>
public sealed partial class HordeRankingDisplaySlot : Widget
{
    private HordeRankingItem? _currentData;

    public HordeRankingItem? Data => _currentData;

    public void Init(HordeRankingItem row)
    {
        _currentData = row;
        _userNameText.Text = row.nick_name;
        _maxScoreText.Text = row.score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rankingText.Text = row.rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetTopRankingImage(row.rank);
        // An icon or a frame that the tables do not hold leaves the picture as it was.
        _profilePicture.ShowOnRow(nameof(HordeRankingDisplaySlot), row.profile_icon, row.profile_border, UnknownPicture.Keep);
    }

    /// <summary>Ranks 1 to 3 wear their medal and no number; every other rank the badge under its number.</summary>
    public void SetTopRankingImage(int rank)
    {
        bool medal = rank is >= 1 and <= 3;
        _topRankingImage.Sprite = Resources.Load<Sprite>(medal ? Icons.Crown : Icons.Shield);
        _topRankingImage.Color = medal ? RankingDisplaySlot.MedalColors[rank - 1] : Theme.Steel.Bottom;
        _rankingText.SetVisible(!medal);
    }

    private void OpenUserDetailPopup()
    {
        if (!RankingDisplaySlot.RowsOpenUserDetails || _currentData is not { } row)
            return;

        Managers.Get<UIManager>().Show<RankingUserDetailPopup>(RankingRows.ToRankingItem(
            row.gamerId, row.nick_name, row.profile_border, row.profile_icon, row.applied_pass_type, row.rank, atk: row.atk));
    }
}
