using Corvane.Game.Modes.Seasons;

namespace Corvane.Game.Modes.PunchKing;

/// <summary>One row of the boss dungeon's ranking: medal or rank, picture, name in its membership's colour, and best damage.</summary>
public sealed partial class PunchKingRankingSlot : Widget
{
    private PunchKingRankingResult? _currentData;

    public PunchKingRankingResult? Data => _currentData;

    public void Setup(PunchKingRankingResult? row)
    {
        _currentData = row;
        Element.SetActive(row is not null);
        if (row is null)
            return;

        _playerNameText.Text = row.nick_name;
        int pass = row.applied_pass_type;
        _playerNameText.Node.GetOrAdd<MembershipNameComponent>().Initialize(pass is 2 or 3 ? pass : 0, startTween: pass is 2 or 3);
        _damageText.Text = NumberText.Count(row.max_damage);
        _rankText.Text = row.rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rankText.SetVisible(row.rank > 3);
        RankingDisplaySlot.ShowMedal(_topRankingImage, row.rank);
        ShowProfile(row);
    }

    // An icon or frame that the tables do not hold leaves the picture empty; without the tables or the resource manager each of
    // the two loads says so.
    private void ShowProfile(PunchKingRankingResult row) =>
        _profilePicture.ShowOnRow(nameof(PunchKingRankingSlot), row.profile_icon, row.profile_border, UnknownPicture.None);

    private void OnClicked()
    {
        if (!RankingDisplaySlot.RowsOpenUserDetails || _currentData is not { } row)
            return;

        Managers.Get<UIManager>().Show<RankingUserDetailPopup>(new RankingItem
        {
            gamerId = row.gamerId,
            nick_name = row.nick_name,
            profile_border = row.profile_border,
            profile_icon = row.profile_icon,
            rank = row.rank,
            atk = RankingRows.CutToInt(row.atk),
            applied_pass_type = row.applied_pass_type,
        });
    }
}
