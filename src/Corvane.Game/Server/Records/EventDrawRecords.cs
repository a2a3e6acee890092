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

    /// <summary>The win as its record call sends it; carrying a grant's records when given (<see cref="CarriedGrant"/>).</summary>
    internal JsonObject ToBody(GrantRecords? records, int? spinsSinceLastJackpot = null) =>
        records is null ? ToBody(spinsSinceLastJackpot) : ToBody(spinsSinceLastJackpot).Carrying(records);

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

public sealed class LuckyCapsuleRecordRequest : EventSpinRecord;
