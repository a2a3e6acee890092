/*
 * Pins the JSON of the server records without a launch or a backend, using the game's own
 * ServerJson options. Reports are written and compared as whole strings, so a field renamed,
 * moved, added or given another type fails. Rows are read from one shared text and checked through
 * their common base type.
 */
using System.Text.Json;
using Corvane.Game.Server;

namespace Corvane.Game.Tests.Server;

/// <summary>The records that share a player's profile keep the wire's shapes: a report's fields go out in their order, and a row reads its profile.</summary>
public sealed class RecordShapeTests
{
    /// <summary>
    /// Each profile field has a different number, so two swapped fields would show.
    /// </summary>
    public static TheoryData<object, string> Reports() => new()
    {
        {
            new RaceTowerClearRequest
            {
                // 5,000,000,000 exceeds the 32-bit maximum of 2,147,483,647, so the value survives
                // only in a wider type.
                profile_border = 1, profile_icon = 2, applied_pass_type = 3, equip_weapon = "1001", equip_body = "4", atk = 5_000_000_000,
                cleared_race_types = 2, stage = 10003,
            },
            """{"profile_border":1,"profile_icon":2,"applied_pass_type":3,"equip_weapon":"1001","equip_body":"4","atk":5000000000,"cleared_race_types":2,"stage":10003}"""
        },
        {
            new PunchKingClearRequest { profile_border = 1, profile_icon = 2, applied_pass_type = 3, equip_weapon = "7", equip_body = "", atk = 9, damage = 6_000_000_000 },
            """{"profile_border":1,"profile_icon":2,"applied_pass_type":3,"equip_weapon":"7","equip_body":"","atk":9,"damage":6000000000}"""
        },
        {
            new InfinityStageResultData { profile_border = 1, profile_icon = 2, applied_pass_type = 3, equip_weapon = 4, equip_body = 5, score = 6, atk = 7 },
            """{"profile_border":1,"profile_icon":2,"applied_pass_type":3,"equip_weapon":4,"equip_body":5,"score":6,"atk":7}"""
        },
        {
            new ArkStageResultData { profile_border = 1, profile_icon = 2, applied_pass_type = 3, stage_id = 6020, atk = 140, card_count = 9 },
            """{"profile_border":1,"profile_icon":2,"applied_pass_type":3,"stage_id":6020,"atk":140,"card_count":9}"""
        },
    };

    /// <summary>
    /// The order needs watching, because System.Text.Json by default writes a derived type's own
    /// properties before the inherited ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void AReportSendsItsProfileFirstAndItsOwnFieldsAfter(object report, string expected) =>
        Assert.Equal(expected, ServerJson.ToBody(report).ToJsonString(ServerJson.Options));

    /// <summary>
    /// The flag tells whether the row is a PlayerRow. The last two types carry the profile only and
    /// must ignore the gamerId in the text.
    /// </summary>
    [Theory]
    [InlineData(typeof(RankingItem), true)]
    [InlineData(typeof(ClearListItem), true)]
    [InlineData(typeof(ArkRankingItem), true)]
    [InlineData(typeof(HordeRankingItem), true)]
    [InlineData(typeof(RaceTowerRankingItem), true)]
    [InlineData(typeof(PunchKingRankingResult), true)]
    [InlineData(typeof(PunchKingPrevMyData), true)]
    [InlineData(typeof(CurtainCallRankEntry), true)]
    [InlineData(typeof(RaceTowerServerPrizeItem), false)]
    [InlineData(typeof(LuckyRollRecordListItem), false)]
    public void ARowReadsTheProfileOfItsPlayer(Type row, bool namesThePlayer)
    {
        const string json = """{"gamerId":"g-1","nick_name":"Korvalis","profile_border":3,"profile_icon":2,"applied_pass_type":1}""";

        // The cast fails for a row type that no longer derives from NamedProfile.
        var profile = (NamedProfile)JsonSerializer.Deserialize(json, row, ServerJson.Options)!;

        Assert.Equal(("Korvalis", 3, 2, 1), (profile.nick_name, profile.profile_border, profile.profile_icon, profile.applied_pass_type));
        // The pattern checks the type and the id together, so a PlayerRow that failed to read its
        // id does not match.
        Assert.Equal(namesThePlayer, profile is PlayerRow { gamerId: "g-1" });
    }
}
