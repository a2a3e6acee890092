using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Records;

/// <summary>A prize won in an event, as it is reported for the list of winners.</summary>
public abstract class EventDrawRecord
{
    public int level;
    public int profile_border;
    public int profile_icon;
    public int applied_pass_type;
    public int select_count;
    public int season_number;
    public RewardItem rewardItem = new();

    internal JsonObject ToBody(int? spinsSinceLastJackpot = null)
    {
        var body = new JsonObject
        {
            ["level"] = level,
            ["profile_border"] = profile_border,
            ["profile_icon"] = profile_icon,
            ["applied_pass_type"] = applied_pass_type,
            ["select_count"] = select_count,
            ["season_number"] = season_number,
        };
        if (spinsSinceLastJackpot is { } spins)
            body["spins_since_last_jackpot"] = spins;
        body["rewardItem"] = new JsonObject { ["item_id"] = rewardItem.item_id, ["item_count"] = rewardItem.item_count };
        return body;
    }

    /// <summary>The spins since the player's last jackpot that the win reports; only LuckyCapsule's does.</summary>
    internal virtual int? ReportedSpins => null;

    /// <summary>
    /// The body of a record call for the wins that one grant paid, carrying its records when given: one win as its own body,
    /// several under <c>wins</c>. The server stores the rows with the records in one transaction (<see cref="CarriedGrant"/>).
    /// </summary>
    internal static JsonObject WinsBody(IReadOnlyList<EventDrawRecord> wins, GrantRecords? records)
    {
        var body = wins is [var win]
            ? win.ToBody(win.ReportedSpins)
            : new JsonObject { ["wins"] = new JsonArray([.. wins.Select(each => (JsonNode)each.ToBody(each.ReportedSpins))]) };
        return records is null ? body : body.Carrying(records);
    }

    /// <summary>The body that asks for a season's latest winners.</summary>
    internal static JsonObject ListBody(int seasonNumber, int count) => new() { ["season_number"] = seasonNumber, ["count"] = count };
}

public sealed class EventZerglingRewardData : EventDrawRecord;

/// <summary>A prize of a roulette. Only LuckyCapsule sends the spin count.</summary>
public abstract class EventSpinRecord : EventDrawRecord
{
    public int spins_since_last_jackpot;
}

public sealed class LuckyRollRecordRequest : EventSpinRecord;

public sealed class LuckyMinionRecordRequest : EventSpinRecord;

public sealed class LuckyCapsuleRecordRequest : EventSpinRecord
{
    internal override int? ReportedSpins => spins_since_last_jackpot;
}
