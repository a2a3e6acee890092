/*
 * Shows the horde dungeon's lobby, popups and rankings without fighting a battle. Play stands in
 * for one by publishing its messages and sending a score; ShowLobby and EndSeason build on it, the
 * first to open the lobby and the second to move the clock past the season's end. Since these
 * change scores and server time, every entry is isolated.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The horde dungeon's screens, for a player who has reached level 12 on today's stage and played this week.</summary>
internal sealed class HordeGallery : IGallery
{
    /// <summary>
    /// Looked up at each use, because isolated entries run in newly started games and a stored
    /// manager could belong to an earlier one.
    /// </summary>
    private static HordeDungeonManager Horde => Managers.Get<HordeDungeonManager>();

    /// <summary>
    /// The daily scores are cast to object so that the array is passed as one parameter instead of
    /// being spread as the parameter list.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("HordeDungeonUI", game => ShowLobby(game)),
        InLobby("HordeDungeonUI.tomorrow", game =>
        {
            ShowLobby(game);
            game.Tap("RightThemeButton");
        }),
        InLobby("HordeDungeonUI.buy", game =>
        {
            ShowLobby(game);
            game.Tap("PurchaseChallengeButton");
        }),
        InLobby("HordeBuffPopupUI", game =>
        {
            ShowLobby(game);
            game.Tap("BuffPopupButton");
        }),
        InLobby("HordeBuffTooltipUI", game =>
        {
            var enter = game.Await(Managers.Get<ServerManager>().HordeEnterAsync());
            // The day's buffs come with the server's reply, so they must be handed over before the
            // first is read; at least one is needed.
            Horde.UpdateDailyBuffsFromServer(enter?.data?.dailyHordeBuff);
            var buff = Horde.CurrentDailyBuffs[0];
            game.Show<HordeBuffTooltipUI>(buff, new Vector2(700, 1800));
        }),
        InLobby("HordeRankingInfoPopup", game =>
        {
            Play(game, 12);
            game.Show<HordeRankingInfoPopup>();
            game.Wait(1);
        }),
        InLobby("HordeRankingInfoPopup.rewards", game =>
        {
            game.Show<HordeRankingInfoPopup>();
            game.Wait(1);
            game.Tap("RewardTabButton");
        }),
        InLobby("HordeLegacyRankingPopup", game =>
        {
            Play(game, 12);
            game.Show<HordeLegacyRankingPopup>();
            game.Wait(1);
        }),
        InLobby("HordeLegacyRankingPopup.rewards", game =>
        {
            game.Show<HordeLegacyRankingPopup>();
            game.Wait(1);
            game.Tap("RewardTabButton");
        }),
        InLobby("HordeRankRewardPopupUI", game =>
        {
            var enter = EndSeason(game);
            game.Show<HordeRankRewardPopupUI>().ShowRankRewardPopup(enter, null);
            game.Wait(0.5);
        }),
        InLobby("DailyScoreTooltip", game => game.Show<DailyScoreTooltip>((object)new[]
        {
            new HordeDailyScore { day = 1, score = 125_400 }, new HordeDailyScore { day = 2, score = 0 },
            new HordeDailyScore { day = 3, score = 98_210 }, new HordeDailyScore { day = 4, score = -1 },
        })),
    ];

    /// <summary>A horde battle of today's theme that reaches the level, as the battle's messages tell it, and its score sent.</summary>
    public static void Play(GameDriver game, int level, int score = 106_000)
    {
        int stage = Horde.GetTodaysHighestStage();
        // The mode is changed before the messages go out, so that whoever handles them finds a
        // horde battle, and is set back before the score is recorded.
        game.PretendMode(GameModeType.Horde);
        Bus.Publish(new StageStartedMessage { StageData = Managers.Get<StageManager>().GetStageData(stage) });
        // One message for each level gained, as in play: level 12 sends eleven, from 1 to 2 up to
        // 11 to 12. A level of 1 or less sends none.
        for (int reached = 2; reached <= level; reached++)
            Bus.Publish(new LevelUpEventData { PreviousLevel = reached - 1, NewLevel = reached });
        game.PretendMode(GameModeType.Standard);
        // The score goes to the local manager and, awaited, to the server, so that a ranking
        // opened next can already count it.
        Horde.UpdateStageScore(stage, score);
        game.Await(Managers.Get<ServerManager>().SendInfinityStageResultAsync(new InfinityStageResultData { score = score, atk = 400 }));
        Horde.MarkPlayedThisWeek();
    }

    /// <summary>Plays this week, moves the server past Friday and its minutes of settling, and enters again.</summary>
    public static HordeEnterResponse EndSeason(GameDriver game)
    {
        Play(game, 12, score: 4_000_000);
        var now = Managers.Get<ServerTimeManager>().NowUnscaled;
        // If Friday is 2 days and 3 hours off, the clock moves 2 days, 3 hours and 10 minutes. The
        // battle must be played before this, to count for the season that ends.
        game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) - now + TimeSpan.FromMinutes(10));
        var enter = game.Await(Managers.Get<ServerManager>().HordeEnterAsync());
        // A failed entry stops here with the server's error instead of passing a null on to the
        // popup.
        return enter?.data ?? throw new DriverException("the horde lobby's entry failed: " + enter.ErrorText());
    }

    private static void ShowLobby(GameDriver game)
    {
        Play(game, 12);
        game.Show<HordeDungeonUI>();
        game.Wait(1);
        // The buff popup opens by itself over the lobby, some time after it. It is waited for and
        // then hidden, as hiding too early would let it open over the picture or catch the next
        // tap.
        game.Until(() => Managers.Get<UIManager>().IsOpened<HordeBuffPopupUI>() is not null, what: "the day's buff popup");
        Managers.Get<UIManager>().Hide<HordeBuffPopupUI>();
        game.Wait(0.5);
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };
}
