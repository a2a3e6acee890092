/*
 * Works the punch king's screens through taps, direct button calls and frames: the lobby with its
 * boss preview, the ranking, the season reward, the stage information and the debuff icons. Tests
 * show a screen, give it time to load, and find its parts by walking the node tree. Many of them
 * provoke an awkward order or a missing part, such as two presses in one frame, a popup closed
 * during its claim, or a manager that is absent. Changes that outlive a screen, such as the
 * language, the window size and log handlers, are undone in finally blocks.
 */
using System.Text.RegularExpressions;
using Corvane.Backend;
using Corvane.Dev.Driver;
using Corvane.Game.Tests.Data;
using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.Modes;

public sealed class PunchKingScreenTests : LobbyScreenTest
{
    private static PunchKingDungeonManager Dungeon => Managers.Get<PunchKingDungeonManager>();

    [Fact]
    public void A_second_press_on_start_while_the_first_runs_spends_nothing()
    {
        // The 100 gems buy a second challenge, so that a double spend would show as 0 instead of
        // 1. With a single one the second press could fail just for lack of challenges.
        Wallet.SetCurrency(ECurrencyType.Gem, 100);
        Game.Await(Dungeon.TryPurchaseChallengeAsync());
        Assert.Equal(2, Dungeon.CurrentChallenges);

        Game.Show<PunchKingLobbyUI>();
        Game.Wait(0.5);
        // Two presses within one frame: the first waits on the server while the second comes.
        var start = Sight.Find("PunchKingLobbyUI/GameStartButton")[0].Get<Button>()!;
        start.Clicked!.Invoke();
        start.Clicked!.Invoke();
        Game.Until(nameof(CardSelectionUI));

        Assert.Equal(1, Dungeon.CurrentChallenges);
        Assert.Equal(Dungeon.GetTodayStageID(), Managers.Get<SceneManager>().LastPlayedDungeonStageID);
    }

    [Fact]
    public void A_lobby_whose_dungeon_never_came_answers_no_button()
    {
        // Announced before the screen opens, because the lobby logs this error as soon as it
        // misses its manager.
        Game.ExpectError("[PunchKingLobbyUI] PunchKingDungeonManager 로드 실패!");
        var screens = Managers.Get<UIManager>();
        Data.AbsentManagers.Run(() =>
        {
            var lobby = Game.Show<PunchKingLobbyUI>();
            Game.Wait(2);
            // Copied to a list, so that the comparison below holds the screens as they were before
            // the presses.
            var opened = screens.OpenScreens.ToList();
            var sounds = SoundLog.Listen();

            foreach (string button in new[] { "CloseButton", "GameStartButton", "SweepButton", "PurchaseChallengeButton", "RankingButton",
                         "ShopButton", "RuleButton", "StageInfoButton" })
                Sight.Find($"PunchKingLobbyUI/{button}")[0].Get<Button>()!.Click();
            Game.Wait(1);

            Assert.Same(lobby, screens.IsOpened<PunchKingLobbyUI>());
            Assert.Equal(opened, screens.OpenScreens.ToList());
            Assert.Empty(sounds);
        }, typeof(PunchKingDungeonManager));
    }

    [Fact]
    public void The_lobbys_immunity_icons_are_pictures_that_a_tap_neither_explains_nor_clicks()
    {
        var lobby = Game.Show<PunchKingLobbyUI>();
        Game.Wait(0.5);
        // The pattern skips nodes without the component as well as icons that are not shown, so
        // that the tap lands on a visible one.
        var icon = lobby.Node.SelfAndDescendants().Select(node => node.Get<DebuffIconComponent>()).First(found => found is { Node.ActiveInHierarchy: true })!;

        var sounds = SoundLog.Listen();
        Game.Tap(icon.Node);
        Game.Wait(0.5);

        // The tooltip is looked for on the whole popup layer, as it need not be a child of the
        // lobby.
        Assert.DoesNotContain(Managers.Get<UIManager>().Layer(eUIPosition.Popup).SelfAndDescendants(), node => node.Get<EnemyTooltip>() is { IsVisible: true });
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }

    [Fact]
    public void The_preview_shows_the_boss_asked_for_last_though_an_earlier_load_ends_later()
    {
        var lobby = Game.Show<PunchKingLobbyUI>();
        Game.Wait(0.5);
        var preview = lobby.Node.SelfAndDescendants().Select(node => node.Get<BossPreviewRenderer>()).First(found => found is not null)!;
        // Loads 12401 beforehand, so that the second request for it below can overtake the first
        // load of 13401.
        Game.Await(preview.ShowPreviewAsync(12401));

        var slow = preview.ShowPreviewAsync(13401);
        var fast = preview.ShowPreviewAsync(12401);
        Game.Await(Task.WhenAll(slow, fast));

        // The overtaken load does not replace the boss on show, but its figure is kept: two are
        // cached. Asking for 13401 afterwards therefore shows it without the count growing.
        Assert.Equal((12401, 2), (preview.CurrentBossId, preview.CachedCount));
        Game.Await(preview.ShowPreviewAsync(13401));
        Assert.Equal((13401, 2), (preview.CurrentBossId, preview.CachedCount));
    }

    [Fact]
    public void The_preview_idles_each_boss_in_a_state_that_its_figure_has()
    {
        var lobby = Game.Show<PunchKingLobbyUI>();
        Game.Wait(0.5);
        var preview = lobby.Node.SelfAndDescendants().Select(node => node.Get<BossPreviewRenderer>()).First(found => found is not null)!;
        List<string> warnings = [];
        void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }

        Log.Written += Note;
        try
        {
            // The first boss comes round once more at the end, so that a figure already loaded is
            // also shown again. The two frames give each one time to enter its idle state, where a
            // missing state would log a warning.
            foreach (int boss in PunchKingDungeonManager.BOSS_IDS.Append(PunchKingDungeonManager.BOSS_IDS[0]))
            {
                Game.Await(preview.ShowPreviewAsync(boss));
                Game.Frames(2);
            }
        }
        finally
        {
            // The log event is shared, so a handler left on it would go on collecting in later
            // tests.
            Log.Written -= Note;
        }

        Assert.Empty(warnings);
    }

    [Fact]
    public void The_preview_draws_the_boss_at_most_thirty_times_a_second_and_holds_the_last_picture_between()
    {
        var lobby = Game.Show<PunchKingLobbyUI>();
        Game.Wait(0.5);
        var preview = lobby.Node.SelfAndDescendants().Select(node => node.Get<BossPreviewRenderer>()).First(found => found is not null)!;
        Assert.True(preview.Texture!.RendersOnDemand);

        int before = preview.Renders;
        // One second in 120 frames would give 120 pictures without the limit. 29 is accepted
        // beside 30, since the second need not begin exactly on a drawn picture.
        Game.Frames(120, 1 / 120.0);
        Assert.InRange(preview.Renders - before, 29, 30);

        // With no boss to show, not even the limited rate goes on: 30 frames must add no picture.
        preview.ClearPreview();
        before = preview.Renders;
        Game.Frames(30);
        Assert.Equal(before, preview.Renders);
    }

    [Fact]
    public void The_preview_camera_takes_the_shape_of_its_picture_over_which_the_square_texture_is_stretched()
    {
        var lobby = Game.Show<PunchKingLobbyUI>();
        Game.Wait(0.5);
        var preview = lobby.Node.SelfAndDescendants().Select(node => node.Get<BossPreviewRenderer>()).First(found => found is not null)!;
        var picture = preview.Element.Size;
        Assert.True(picture.X > picture.Y);
        // The texture is square, so a camera with the texture's own aspect would have its picture
        // pulled wide on the screen. On a picture of 900 by 600 the camera needs 1.5 to come out
        // undistorted.
        Assert.Equal(picture.X / picture.Y, preview.RenderCamera.Aspect, 4);
        Assert.Equal(preview.Texture!.Size.X, preview.Texture.Size.Y);

        // The camera sees as much more across as the picture is wider than it is high.
        var seen = preview.RenderCamera.VisibleArea;
        Assert.Equal(picture.X / picture.Y, seen.Width / seen.Height, 3);
    }

    [Fact]
    public void The_lobbys_preview_texture_is_sized_by_the_window_the_game_is_drawn_in_and_its_camera_by_the_design_screen()
    {
        // A frame drawn into a small window: 720 pixels across give the smallest texture.
        DrawFrameInto(720, 1520);
        try
        {
            var lobby = Game.Show<PunchKingLobbyUI>();
            Game.Wait(0.5);
            var preview = lobby.Node.SelfAndDescendants().Select(node => node.Get<BossPreviewRenderer>()).First(found => found is not null)!;
            Assert.Equal(new Vector2(512), preview.Texture!.Size);

            // The camera frames the boss as on the design screen, so that a small window does not crop it.
            float designSize = preview.CameraSize * MathF.Sqrt(Viewport.DesignWidth * Viewport.DesignHeight) / preview.ReferenceScreenSize;
            Assert.Equal(designSize, preview.RenderCamera.OrthographicSize, 4);
        }
        finally
        {
            // The window size stays with the renderer after the test, so the design size is drawn
            // again even if an assertion fails.
            DrawFrameInto((int)Viewport.DesignWidth, (int)Viewport.DesignHeight);
        }

        static void DrawFrameInto(int width, int height)
        {
            // The surface is thrown away at once. Only the size that the renderer was given
            // matters here.
            using var window = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(width, height));
            FrameRenderer.Draw(window.Canvas, width, height, window);
        }
    }

    /// <summary>
    /// The side moves in steps and does not follow the number of pixels: 1440 by 3200 has more of
    /// them than 1600 by 2560, yet gets 768 against 1024.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 768)]
    [InlineData(720, 1600, 512)]
    [InlineData(1440, 3200, 768)]
    [InlineData(1600, 2560, 1024)]
    public void The_preview_texture_follows_the_screen(int width, int height, int side) =>
        Assert.Equal(side, BossPreviewRenderer.CalculateOptimalTextureSize(width, height));

    [Fact]
    public void A_claim_that_the_server_accepts_is_granted_though_its_popup_was_closed_meanwhile()
    {
        // The player needs a battle in the running season, as otherwise there would be no rank to
        // reward once it is over.
        Dungeon.StartGame(0);
        Dungeon.AddDamage(5000);
        Game.Await(Dungeon.EndGameAsync(isTimeOut: true, isBunkerDestroyed: false));
        var now = Managers.Get<ServerTimeManager>().NowUnscaled;
        // An hour past the next Friday puts the clock safely into the new season, and the time to
        // pass is the distance from now.
        var friday = DateTimeUtils.GetNextFridayUtc(now).AddHours(1) - now;
        Game.PassTime(friday);

        var reply = Game.Await(Managers.Get<ServerManager>().EnterPunchKingAsync())!.data!;
        Assert.True(reply.HasPreviousSeasonReward);
        var reward = Dungeon.GetRankingRewardAsDictionary(reply.prevMyRank);
        // Read before the popup opens, so that the gain is the claim's alone.
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);

        Game.Show<PunchKingRankRewardPopupUI>().ShowRankRewardPopup(reply, null);
        Game.Wait(0.5);

        // The close stays live while the claim waits on the server.
        Sight.Find("ClaimRewardButton")[0].Get<Button>()!.Clicked!.Invoke();
        Sight.Find("PunchKingRankRewardPopupUI/CloseButton")[0].Get<Button>()!.Clicked!.Invoke();
        // The claim was started by a button and gives no task to await, so the wallet shows when
        // it has finished.
        Game.Until(() => Wallet.GetCurrency(ECurrencyType.Gem) > gems, what: "the reward");

        Assert.Equal(gems + reward[ECurrencyType.Gem], Wallet.GetCurrency(ECurrencyType.Gem));
        // Entering once more must offer no reward, which shows that the server has recorded the
        // claim and it cannot be paid twice.
        Assert.False(Game.Await(Managers.Get<ServerManager>().EnterPunchKingAsync())!.data!.HasPreviousSeasonReward);
    }

    [Fact]
    public void The_season_reward_and_the_ranking_read_their_tables_as_shown()
    {
        // A missing start date and two unreadable ones fall back to different texts. Only when
        // both dates can be read is the period written out as month and day.
        Assert.Equal("previous_season_text", Key(PunchKingRankRewardPopupUI.SeasonPeriodText("", "2026-06-12T00:00:00Z")));
        Assert.Equal(Loc.Text("previous_season"), PunchKingRankRewardPopupUI.SeasonPeriodText("soon", "later"));
        Assert.Equal("06/05 - 06/12", PunchKingRankRewardPopupUI.SeasonPeriodText("2026-06-05T00:00:00.000Z", "2026-06-12T00:00:00.000Z"));

        // Each odd field has its own fallback: an empty name becomes the id, an unreadable weapon
        // 0, and an attack of 5,000,000,000 is held at int.MaxValue instead of wrapping round.
        var item = PunchKingRankingPopup.ToRankingItem(new PunchKingRankingResult
            { rank = 2, gamerId = "g-2", nick_name = "", equip_weapon = "x", equip_body = "1001", atk = 5_000_000_000 });
        Assert.Equal(("g-2", 0, 1001, int.MaxValue), (item.nick_name, item.equip_weapon, item.equip_body, item.atk));

        var popup = Game.Show<PunchKingRankingPopup>(LastSeason().prevRankingInfo);
        Game.Wait(0.5);
        Assert.Equal(3, popup.Rows.Count);
        // The player's own row comes from myRankInfo and stands apart from the three listed
        // rivals, so rank 7 shows although the list ends at 3.
        Assert.Equal(7, popup.MyRow!.Data!.rank);
        Game.Tap("RewardTabButton");
        Assert.Equal(PunchKingRankingPopup.TabType.Reward, popup.CurrentTab);
        var bands = popup.Node.SelfAndDescendants().Select(node => node.Get<PunchKingRankRewardSlot>()).OfType<PunchKingRankRewardSlot>()
            .Select(slot => slot.RangeText);
        // Each range ends one before the next band begins, so the band from 4 reads 4-10 because
        // the next starts at 11. The last has no successor and reads 101+.
        Assert.Equal(["1", "2", "3", "4-10", "11-50", "51-100", "101+"], bands);

        static string Key(string text) => text == Loc.Text("previous_season_text") ? "previous_season_text" : text;
    }

    [Fact]
    public void A_ranking_row_keeps_its_own_id_and_an_empty_picture_for_an_icon_or_frame_that_this_version_does_not_know()
    {
        // With neither name nor id the row is called Unknown, but the id itself stays empty and is
        // not filled with that word.
        var item = PunchKingRankingPopup.ToRankingItem(new PunchKingRankingResult { rank = 1, gamerId = "", nick_name = "" });
        Assert.Equal(("", "Unknown"), (item.gamerId, item.nick_name));

        var popup = Game.Show<PunchKingRankingPopup>(new PunchKingPrevRankingInfo
        {
            rankingResult = [new() { rank = 4, gamerId = "g-4", nick_name = "Four", profile_icon = 9999, profile_border = 9999 }],
        });
        Game.Wait(0.5);
        var picture = popup.Rows[0].Node.SelfAndDescendants().Select(node => node.Get<ProfilePicture>()).OfType<ProfilePicture>().Single();
        var sprites = picture.Node.SelfAndDescendants().Select(node => node.Get<Image>()).OfType<Image>().Select(image => image.Sprite);
        Assert.All(sprites, Assert.Null);

        // Without the tables there is nothing to show, and the row says so.
        // Without the tables there is nothing to show, and the row says so; without the resource manager each of the icon's and the
        // frame's loads says that.
        Game.AllowError("[PunchKingRankingSlot] ");
        // Sets the first row up again with its own data while the given manager is absent, and
        // returns the errors logged meanwhile. The handler is attached only for that call, so
        // earlier errors stay out of the list.
        List<string> ErrorsWithout(Type manager)
        {
            List<string> errors = [];
            void Note(LogEntry entry)
            {
                if (entry.Level == LogLevel.Error)
                    errors.Add(entry.Message);
            }

            Log.Written += Note;
            try
            {
                Corvane.Game.Tests.Data.AbsentManagers.Run(() => popup.Rows[0].Setup(popup.Rows[0].Data), manager);
            }
            finally
            {
                Log.Written -= Note;
            }
            return errors;
        }

        Assert.Equal(["[PunchKingRankingSlot] ProfileIconData 로드 실패", "[PunchKingRankingSlot] ProfileFrameData 로드 실패"], ErrorsWithout(typeof(ContentUnlockManager)));
        Assert.Equal(Enumerable.Repeat("[PunchKingRankingSlot] ResourceManager를 찾을 수 없습니다", 2), ErrorsWithout(typeof(ResourceManager)));
    }

    [Fact]
    public void The_stage_information_grows_from_nothing_over_a_dimmed_background_and_leaves_at_once()
    {
        // The opening scales the window's parent and not the window itself, so that is the element
        // to measure.
        static Element Holder(UIBase screen) => screen.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;

        var screens = Managers.Get<UIManager>();
        var popup = screens.Show<PunchKingStageInfoPopupUI>()!;
        Game.Frames(1);
        Assert.InRange(Holder(popup).LocalScale.X, 0f, 0.5f);
        Game.Wait(0.35);
        Assert.Equal(1f, Holder(popup).LocalScale.X, 0.001f);
        // The background dims to 0.8 alongside.
        Assert.Equal(0.8f, popup.Node.GetInChildren<DialogFrame>()!.Dimmer.Get<CanvasGroup>()!.Alpha, 3);

        // Closing has no animation: one frame later the popup must be gone.
        screens.Hide(popup);
        Game.Frames(1);
        Assert.False(popup.Exists());
    }

    /// <summary>The countdown says the time left by itself, so its label names the season and does not say that it ends.</summary>
    [Theory]
    [InlineData("en", "ends")]
    [InlineData("ko", "종료")]
    [InlineData("ja", "終了")]
    [InlineData("zh-TW", "結束")]
    [InlineData("de-DE", "ende")]
    public void The_seasons_countdown_says_its_time_once(string language, string ends)
    {
        // Checked, because with an unknown language the test would go on in the previous one and
        // prove nothing.
        Assert.True(Locales.Select(language));
        try
        {
            Game.Show<PunchKingLobbyUI>();
            Game.Wait(1.5);
            var texts = Game.Texts.ToList();
            // Turns each localized format into a pattern for the whole text: it is escaped first,
            // then every placeholder becomes a run of digits. A format such as "{0}h {1}m" then
            // matches "3h 20m" but not a longer sentence that contains it.
            var time = new Regex(string.Join("|", new[] { "full", "hours", "minutes" }.Select(form =>
                "^" + Regex.Replace(Regex.Escape(Loc.Text($"remaining_time_format_{form}")), @"\\\{\d\}", @"\d+") + "$")));
            int countdown = texts.FindIndex(text => time.IsMatch(text));
            // The label is the text just before the countdown, so index 0 would leave none to
            // read, and -1 means that no countdown was found. The message lists the texts on
            // screen.
            Assert.True(countdown > 0, string.Join(" | ", texts));
            Assert.DoesNotContain(ends, texts[countdown - 1], StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            // The chosen language outlives the screen, and other tests compare English texts.
            Locales.Select("en");
        }
    }

    [Fact]
    public void Closing_the_season_reward_is_not_taken_for_a_closed_reward_popup()
    {
        var screens = Managers.Get<UIManager>();
        int closes = 0;
        // Subscribed before the popup opens, so that no message can slip by uncounted.
        screens.Subscribe<RewardPopupClosedMessage>(_ => closes++);
        Game.Show<PunchKingRankRewardPopupUI>().ShowRankRewardPopup(LastSeason(), null);
        Game.Wait(0.5);

        Game.Tap("PunchKingRankRewardPopupUI/CloseButton");
        Game.Frames(2);
        Assert.Null(screens.IsOpened<PunchKingRankRewardPopupUI>());
        Assert.Equal(0, closes);
    }

    /// <summary>
    /// Builds a finished season with three rivals and the player at rank 7, outside the list. The
    /// rivals' damage falls with their rank, 999 down to 997, so the order is consistent.
    /// </summary>
    private static PunchKingEnterResponse LastSeason()
    {
        static PunchKingRankingResult Row(int rank) => new() { rank = rank, gamerId = $"rival-{rank}", nick_name = $"Rival {rank}", max_damage = 1000 - rank };

        return new PunchKingEnterResponse
        {
            prevMyRank = 7,
            prevRankingInfo = new() { rankingResult = [Row(1), Row(2), Row(3)], myRankInfo = new() { rank = 7, damage = 900 } },
        };
    }

    [Fact]
    public void The_lobbys_immunity_icons_wear_their_pictures_as_they_are_laid_out_and_an_unknown_one_the_bare_template()
    {
        var lobby = Game.Show<PunchKingLobbyUI>();
        DebuffIconComponent[] Shown() => [.. lobby.Node.SelfAndDescendants().Select(node => node.Get<DebuffIconComponent>())
            .OfType<DebuffIconComponent>().Where(icon => icon.Node.ActiveInHierarchy)];
        Sprite?[] Pictures() => [.. Shown().Select(icon => icon.Node.SelfAndDescendants().Select(node => node.Get<Image>()).OfType<Image>().First().Sprite)];
        // Looks after each frame, for at most 120, so that the pictures are checked as soon as the
        // icons appear. A fixed wait would hide icons that are first laid out bare.
        for (int frame = 0; frame < 120 && Shown().Length == 0; frame++)
            Game.Frames(1);

        Assert.NotEmpty(Shown());
        Assert.All(Pictures(), Assert.NotNull);

        // The same cells, laid out again for a debuff without a picture, show the template's bare image, not the one before.
        var first = Shown()[0];
        lobby.RebuildImmuneIcons([(EDebuffType)999]);
        // The cell is reused, as the next line shows, so the sprite of the former debuff has to be
        // cleared when the new one has none.
        Assert.Same(first, Shown()[0]);
        Assert.Null(Pictures()[0]);
    }

    [Fact]
    public void The_purchase_panel_leaves_by_its_cancel_and_close_alone_and_a_tap_beside_it_does_nothing()
    {
        Game.Show<PunchKingLobbyUI>();
        Game.Wait(0.5);
        string title = Loc.Text("punchking_purchase_challenge_title");
        Game.Tap("PurchaseChallengeButton");
        Game.Wait(0.5);
        Assert.Contains(title, Game.Texts);

        // Beside the panel's window, on its shade over the lobby.
        var sounds = SoundLog.Listen();
        Game.Tap(new Vector2(267, 2027));
        Game.Wait(0.5);
        Assert.Contains(title, Game.Texts);
        // A tap on the shade is also silent, so it is not a hidden button that merely does
        // nothing.
        Assert.Empty(sounds);

        Game.Tap("PurchaseCancelButton");
        Game.Wait(0.5);
        Assert.DoesNotContain(title, Game.Texts);
    }

    [Fact]
    public void A_debuff_icon_explains_the_row_it_read_when_it_was_set_up()
    {
        var popup = Managers.Get<UIManager>().Show<PunchKingStageInfoPopupUI>()!;
        Game.Wait(0.5);
        var icon = popup.Node.SelfAndDescendants().Select(node => node.Get<DebuffIconComponent>()).First(found => found is { Node.ActiveInHierarchy: true })!;
        var tooltip = popup.Node.GetInChildren<EnemyTooltip>(includeInactive: true)!;
        // Two different rows are needed: if their names were the same, the last assertion could
        // not tell which one is shown.
        var (read, later) = (GameTable.Rows<DebuffDataSO>()[0], GameTable.Rows<DebuffDataSO>()[1]);
        Game.Await(icon.Setup(read.debuffType, tooltip));

        // Set up again without a resource manager, it keeps the row it read.
        AbsentManagers.Run(() => Game.Await(icon.Setup(later.debuffType, tooltip)), typeof(ResourceManager));
        // The second setup had no resource manager to read its row with, so the tap must explain
        // the first row, still complete, and nothing of the later one.
        Game.Tap(icon.Node);
        Game.Wait(0.5);

        Assert.True(tooltip.IsVisible);
        Assert.Contains(Loc.Text(read.debuffName), Game.Texts);
        Assert.DoesNotContain(Loc.Text(later.debuffName), Game.Texts);
    }
}
