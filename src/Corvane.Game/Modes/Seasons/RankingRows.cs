namespace Corvane.Game.Modes.Seasons;

/// <summary>The weekly modes' ranking rows as the podium panels and the user detail popup take them.</summary>
public static class RankingRows
{
    private const string UnknownName = "Unknown";

    /// <summary>The fields a podium shows; what a weekly row does not carry (stage, units, level) keeps its default.</summary>
    public static RankingItem ToRankingItem(
        string? gamerId, string? nickName, int profileBorder, int profileIcon, int passType, int rank,
        int equipWeapon = 0, int equipBody = 0, int atk = 0, int like = 0, int rankingGroup = 0) => new()
        {
            gamerId = string.IsNullOrEmpty(gamerId) ? UnknownName : gamerId,
            nick_name = string.IsNullOrEmpty(nickName) ? Loc.Text("common_unknown") : nickName,
            profile_border = profileBorder,
            profile_icon = profileIcon,
            applied_pass_type = passType,
            equip_weapon = equipWeapon,
            equip_body = equipBody,
            atk = atk,
            like = like,
            rank = rank,
            ranking_group = rankingGroup,
        };

    /// <summary>The player's own name on a ranking or a season's result, a stand-in in the player's language for one who has none yet.</summary>
    public static string NameOrStandIn(string? nickname) => nickname is { Length: > 0 } ? nickname : Loc.Text("profile_default_nickname");

    /// <summary>An attack power sent as 64 bits, held to what a 32-bit field can show.</summary>
    public static int CutToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>An id the server sends as text; 0 when it is none.</summary>
    public static int ParseId(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : 0;

    /// <summary>The sum of a season's daily scores; a locked day (−1) or any other negative one counts nothing.</summary>
    public static long SumOfDays(IEnumerable<int>? scores) => scores?.Where(score => score >= 0).Sum(score => (long)score) ?? 0;
}
