/*
 * Opens the boss dungeon's screens in the lobby, with battle and season data made here instead of
 * played. PlayOnce runs a whole battle through the dungeon manager to give the ranking a score,
 * and LastSeason builds the response that the season reward popup displays. The entries are not
 * isolated, so neighbours can share a game and must not depend on starting from a fresh one.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The boss dungeon's lobby, its boss details, its ranking on both tabs, and the last season's reward.</summary>
internal sealed class PunchKingGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("PunchKingLobbyUI", game =>
        {
            game.Show<PunchKingLobbyUI>();
            game.Wait(1);
        }),
        InLobby("PunchKingLobbyUI.purchase", game =>
        {
            game.Show<PunchKingLobbyUI>();
            game.Wait(1);
            game.Tap("PurchaseChallengeButton");
        }),
        InLobby("PunchKingStageInfoPopupUI", game =>
        {
            game.Show<PunchKingStageInfoPopupUI>();
            game.Wait(1);
        }),
        InLobby("PunchKingRankingPopup", game =>
        {
            // Played before the popup opens, so the ranking has a result of the player's own. In a
            // shared game that result is still there for the entries after it.
            PlayOnce(game, 1_234_567);
            game.Show<PunchKingRankingPopup>();
            game.Wait(1);
        }),
        InLobby("PunchKingRankingPopup.rewards", game =>
        {
            game.Show<PunchKingRankingPopup>();
            game.Wait(1);
            game.Tap("RewardTabButton");
        }),
        InLobby("PunchKingRankRewardPopupUI", game =>
        {
            game.Show<PunchKingRankRewardPopupUI>().ShowRankRewardPopup(LastSeason(), null);
            game.Wait(1);
        }),
    ];

    /// <summary>A battle's report, as the dungeon makes it at the end of one.</summary>
    internal static void PlayOnce(GameDriver game, long damage)
    {
        // The order is that of a real battle: start, damage, end. Ending is awaited, so the result
        // has been handled when the method returns.
        var dungeon = Managers.Get<PunchKingDungeonManager>();
        dungeon.StartGame(0);
        dungeon.AddDamage(damage);
        game.Await(dungeon.EndGameAsync(isTimeOut: true, isBunkerDestroyed: false));
    }

    /// <summary>
    /// Builds a finished season in memory, without asking the server. The player's rank and damage
    /// each stand in two places, as 7 and as 12,345,678, and have to be changed together.
    /// </summary>
    internal static PunchKingEnterResponse LastSeason()
    {
        // Fills one rival's row from a few values. The border follows the rank, and the first rank
        // alone gets pass type 3: Row(1, ...) yields 3, Row(2, ...) yields 0.
        PunchKingRankingResult Row(int rank, string name, long damage, int icon) => new()
        {
            rank = rank, gamerId = $"rival-{rank}", nick_name = name, profile_icon = icon, profile_border = rank, max_damage = damage,
            applied_pass_type = rank == 1 ? 3 : 0, equip_weapon = "0", equip_body = "0",
        };

        // The three rows run from rank 1 down by damage, and the player's lower damage fits a rank
        // below them. Rank 7 has no row, so it is carried by myRankInfo.
        return new PunchKingEnterResponse
        {
            prevMyRank = 7,
            prevSeasonStartTime = "2026-06-05T00:00:00.000Z",
            prevSeasonEndTime = "2026-06-12T00:00:00.000Z",
            prevRankingInfo = new PunchKingPrevRankingInfo
            {
                rankingResult = [Row(1, "Korvalis", 98_000_000, 2), Row(2, "Mirela", 71_500_000, 3), Row(3, "Dravosk", 64_250_000, 4)],
                totalCount = 120,
                myRankInfo = new PunchKingMyRankInfo { rank = 7, damage = 12_345_678 },
            },
            prevMyData = new PunchKingPrevMyData { max_damage = 12_345_678 },
        };
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby };
}
