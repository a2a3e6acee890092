namespace Corvane.Game.Modes.Horde;

/// <summary>The player's own row of a horde ranking, made from what the player wears now and the rank and score given.</summary>
public static class HordeOwnRow
{
    public static HordeRankingItem Build(int rank, int score)
    {
        var player = Managers.GetManager<PlayerDataManager>();
        var damage = Managers.GetManager<DamageCalculationManager>();
        return new HordeRankingItem
        {
            rank = rank,
            score = score,
            gamerId = player is { UserID.Length: > 0 } ? player.UserID : "Unknown",
            nick_name = RankingRows.NameOrStandIn(player?.UserNickname),
            profile_icon = player?.EquippedIconIndex ?? 1,
            profile_border = player?.EquippedFrameIndex ?? 1,
            atk = damage is null ? 0 : (int)Math.Round(damage.BaseAttackPower, MidpointRounding.ToEven),
            ranking_group = 1,
        };
    }
}
