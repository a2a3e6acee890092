using System.Globalization;

namespace Corvane.Game.Events.CurtainCall;

/// <summary>A player's line of the curtain call's ranking: medal or rank, picture, name, points and last play.</summary>
public sealed class CurtaincallEventRankingDisplaySlot : Widget, ICurtaincallCellView
{
    private Image _topRankingImage = null!;
    private Label _rankingText = null!;
    private ProfilePicture _profilePicture = null!;
    private Label _userName = null!;
    private Label _pointText = null!;
    private Label _lastConnect = null!;
    private TextStyle? _plainNameStyle;

    public Element Rect => Element;

    public bool IsSlot => true;

    /// <summary>Shows a player's line; any other datum hides the view.</summary>
    public void Bind(ICurtaincallItemData data) => BindRow((data as CurtaincallSlotData)?.RankingItem);

    public void SetActive(bool active) => Node.Active = active;

    /// <summary>Shows the row, or hides the whole line when there is none.</summary>
    public void BindRow(CurtainCallRankEntry? row)
    {
        Element.SetActive(row is not null);
        if (row is null)
            return;

        _userName.Text = row.nick_name;
        // The row's own membership, not the viewer's: a recycled cell starts plain again.
        _plainNameStyle ??= _userName.Style;
        _userName.Style = _plainNameStyle.Value;
        TextUtility.ApplyMembershipColor(_userName, row.applied_pass_type);
        // Every rank writes its number, the first three over their medals.
        _rankingText.Text = row.rank.ToString(CultureInfo.InvariantCulture);
        RankingDisplaySlot.ShowRankBadge(_topRankingImage, row.rank);
        _pointText.Text = row.minigame_point.ToString(CultureInfo.InvariantCulture);
        _lastConnect.Text = Managers.GetManager<ServerTimeManager>() is { } clock && clock.GetRelativeTime(row.updatedAt, out var key, out var args)
            ? Loc.Text(key, args)
            : "-";
        // The common ranking row's loads. A cell is recycled for another player, so an icon or a frame that the tables do not hold
        // leaves its picture empty rather than showing the last player's.
        _profilePicture.ShowOnRow(nameof(RankingDisplaySlot), row.profile_icon, row.profile_border, UnknownPicture.None);
    }

    protected override Element Build() =>
        Tile(Row(
            Stack(Icon(out _topRankingImage, Icons.Crown, 110), Heading(out _rankingText)).Size(150, 130),
            Nest(out _profilePicture).Size(150),
            Column(Body(out _userName).Plain().Left(), Caption(out _lastConnect).Left().Tinted(Theme.Muted)).Gap(2).Flex(),
            Row(Icon(Icons.Star, Theme.IconSmall), Heading(out _pointText)).Gap(6).MinWidth(240)));
}
