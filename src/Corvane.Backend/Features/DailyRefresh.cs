using Corvane.Backend.Http;
using Corvane.Wire;

namespace Corvane.Backend.Features;

/// <summary>What changes for everyone at 00:00 UTC: the horde dungeon's buffs.</summary>
internal sealed class DailyRefresh : Feature
{
    private const int BuffsPerDay = 3;

    public override string Name => "daily-refresh";

    public override void Map(Routes routes) => routes.Post("/game/refresh", call => new { dailyHordeBuff = HordeBuffs(call) });

    /// <summary>Today's buff ids, shuffled by the date alone so that nothing need be stored; none while there is no buff table.</summary>
    public static int[] HordeBuffs(Call call)
    {
        var day = DateOnly.FromDateTime(call.Now).DayNumber;
        return
        [
            .. BalanceTables.Rows(call, "HordeBuffData")
                .Select(row => row.GetProperty("buffId").GetInt32())
                .Distinct()
                .OrderBy(id => BitConverter.ToUInt64(SVCrypt.GetSha256Hash($"{day}/{id}")))
                .Take(BuffsPerDay),
        ];
    }
}
