/*
 * Plays the battle's screen as a player would: tapping buttons in a sandbox battle and reading
 * back the time scale, the texts, the positions and the messages sent. Much of it turns on
 * Time.Scale, which the opening rush, the speed button, the pause and a stage's end all change, so
 * the order of waits and taps matters. Several tests take a manager out of the registry to see how
 * the screen copes without it. StartSandbox, Hud, Screens and Listen come from HudTest.
 */
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Battle;

public sealed class BattleScreenTests : HudTest
{
    [Fact]
    public void The_opening_rush_outlasts_a_pause_and_then_the_button_steps_through_the_speeds()
    {
        using var game = StartSandbox();
        Assert.Equal(GameUI.INITIAL_BOOST_SPEED, Time.Scale);

        game.Tap("PauseButton");
        // Far longer than the two seconds that end the rush below. A rush that ran on during the
        // pause would be over at the resume, and the scale would be 1.
        game.Wait(10);
        Assert.Equal(0, Time.Scale);
        game.Tap("ResumeGameButton");
        Assert.Equal(GameUI.INITIAL_BOOST_SPEED, Time.Scale);

        game.Wait(2);
        Assert.Equal(1, Time.Scale);
        game.Tap("GameSpeedButton");
        // The tap must change three things together: the running speed, the saved index and the
        // label on the button. The next tap leads back to 1, so here the button goes round two
        // speeds.
        Assert.Equal((1.35f, 1, true), (Time.Scale, GameSpeedConstants.GetSavedSpeedIndex(), game.Sees("\"×1.35\"")));
        game.Tap("GameSpeedButton");
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void An_enemy_met_first_is_looked_up_through_the_resources_and_one_without_a_record_is_reported()
    {
        using var game = StartSandbox();
        // No enemy has this number, so the lookup goes through the resources and fails there. The
        // panel then has to stay hidden rather than open without contents.
        game.ExpectError("리소스 로드 실패: ScriptableObjects/EnemyData/987654");

        Bus.Publish(new EnemyEncounterEventData { EnemyID = 987654, IsFirstEncounter = true });
        game.Frames(2);

        Assert.False(Screens.IsOpened<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!.IsVisible);
    }

    [Fact]
    public void The_bunkers_losses_float_beside_its_bar_clear_of_the_hero()
    {
        using var game = StartSandbox();
        var hero = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)!.Node.Require<Collider>().Bounds;
        BattleContext.Bunker!.TakeDamage(4.2f);

        var loss = Assert.Single(Managers.Get<DamageTextManager>().ActiveTexts);
        Assert.Equal("4.2", loss.Text);
        var camera = Camera.Main!;
        var heroOnScreen = Rect.FromCorners(camera.WorldToScreenPoint(hero.Min), camera.WorldToScreenPoint(hero.Max));
        // StartPosition is measured from the middle of the design area and the hero's rectangle
        // from its corner, so half the design size brings the two together.
        var lossOnScreen = loss.StartPosition + Viewport.DesignSize / 2;
        Assert.False(heroOnScreen.Contains(lossOnScreen), $"The number at {lossOnScreen} starts on the hero {heroOnScreen}.");
    }

    [Fact]
    public void The_heros_gauge_hangs_80_below_him_and_the_bunkers_numbers_need_a_camera()
    {
        using var game = StartSandbox();
        var hero = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)!;
        Bus.Publish(new SteampackUpdateEventData { Marine = (MarineController)hero, CardSelected = true, SliderValue = 0.5f });
        game.Frames(1);

        var gauge = ((Element)Sight.Find("SteampackPanel").Single()).ScreenRect.Center;
        // The viewport runs from 0 to 1, so multiplying by the design size gives the point in the
        // units of ScreenRect.
        var feet = Camera.Main!.WorldToViewportPoint(hero.Node.Position) * new Vector2(Viewport.DesignWidth, Viewport.DesignHeight);
        Assert.Equal(feet.Y - 80, gauge.Y, 1f);

        Camera.Main!.Node.Destroy();
        // Gives the destroyed camera a frame to go before the hit. Without a camera the damage has
        // no place on the screen, and no text may be made.
        game.Frames(1);
        BattleContext.Bunker!.TakeDamage(3);
        Assert.Empty(Managers.Get<DamageTextManager>().ActiveTexts);
    }

    [Fact]
    public void The_tutorials_first_enemy_waits_for_a_battle_screen_and_a_stage_end_keeps_the_rush_spent()
    {
        using var game = StartSandbox();
        // Lets the opening rush run out first, so that a rush found afterwards could only come
        // from the call to ResumeInitialBoost.
        game.Wait(8);
        Bus.Publish(new StageStoppedMessage());
        Hud.ResumeInitialBoost(true);
        // False means that there was no running rush to hold: resuming after the stage has stopped
        // did not bring the spent one back.
        Assert.False(Hud.PauseInitialBoost());

        Screens.Hide<GameUI>();
        game.Frames(1);
        // The flag remembers the request while no battle screen is open. Notifying without a
        // screen must leave it set, or the introduction would be lost. The next GameUI to be shown
        // takes the request up and clears the flag.
        GameUI.PendingShowBlock1EnemyInfo = true;
        GameUI.NotifyRequestShowBlock1EnemyInfo();
        Assert.True(GameUI.PendingShowBlock1EnemyInfo);

        var panel = Screens.Show<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!;
        Assert.False(GameUI.PendingShowBlock1EnemyInfo);
        game.Until(() => panel.IsVisible);
    }

    [Fact]
    public void A_tap_on_the_corner_buttons_acts_while_a_card_popup_fades_out()
    {
        using var game = StartSandbox();
        var screens = Managers.Get<UIManager>();
        foreach (string button in (string[])["GameSpeedButton", "PauseButton"])
        {
            // Taken before the popup opens and later tapped as a bare point, so the tap goes to
            // whatever the screen finds there and not straight to the named button.
            var point = ((Element)Sight.Find(button).First()).ScreenRect.Center;
            float speed = Time.Scale;
            game.OfferCards();
            game.Tap("Card0");
            // From here the manager no longer counts the popup as open though it is still drawn.
            // The tap has to fall in this gap, and the next assertion makes sure that it does.
            game.Until(() => screens.IsOpened<CardSelectionUI>() is null);
            Assert.True(game.Sees(nameof(CardSelectionUI)), "The popup is still fading.");

            game.Tap(point);
            // The pause button proves itself by its screen. The speed button does so by a scale
            // other than the one read before the cards were offered.
            Assert.True(button == "PauseButton" ? game.Sees(nameof(PauseUI)) : Time.Scale != speed, $"The tap on {button} was lost.");
        }
    }

    [Fact]
    public void A_speed_click_ends_the_rush_and_the_targeting_switch_reaches_the_units()
    {
        using var game = StartSandbox();
        game.Tap("GameSpeedButton");
        // The click leads from the rush straight to the next speed, 1.35, not first to 1.
        Assert.Equal(1.35f, Time.Scale);

        var target = ((Element)Sight.Find("PriorityTargetButton").First()).GetInChildren<Image>()!;
        Assert.Equal(Color.White, target.Color);
        game.Tap("PriorityTargetButton");
        Assert.False(UnitController.GetPriorityTargetSetting());
        // The icon's tint is what tells the player of the state: white while priority targeting is
        // on, half grey once it is off.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), target.Color);

        // The bunker's bar is green while it is healthy, and the shield's bar near white.
        static Gradient FillOf(string bar) =>
            ((Element)Managers.Get<UIManager>().IsOpened<GameUI>()!.Node.FindDescendant(bar)!).GetInChildren<Slider>(true)!.Fill!.Require<Box>().Fill;
        // The fill is a gradient, so the plain colour goes through Theme.Lit as well before the
        // two are compared.
        Assert.Equal(Theme.Lit(new Color(0, 1, 0)), FillOf("BaseHealthBar"));
        Assert.Equal(Theme.Lit(new Color(0.945f, 0.945f, 0.945f)), FillOf("ShieldBar"));
    }

    [Fact]
    public void Settings_apply_at_once_keep_the_battle_paused_and_survive_a_restart()
    {
        using var game = StartSandbox();
        game.Tap("PauseButton");
        game.Tap("BattleSettingsButton");
        // The switches start out on, so one tap each turns the music and the damage numbers off.
        // The sound effects are left alone and must still be on at the end.
        game.Tap("Music/Switch");
        game.Tap("DamageNumbers/Switch");
        game.Tap(Visible("battle_quality_low"));
        Assert.False(Managers.Get<DamageTextManager>().IsDamageTextEnabled());
        Assert.Equal(EEffectQuality.Low, Managers.Get<EffectManager>().GetEffectQuality());

        game.Hide(Screens.IsOpened<GameBattleSettingsUI>()!);
        // Closing the settings and refreshing the speed both have reason to set the time scale
        // anew. The pause underneath still holds the battle, so it must stay at 0.
        Hud.RefreshGameSpeedStateAfterMembershipClosed();
        Assert.Equal(0, Time.Scale);

        game.Crash();
        Assert.Equal((false, true), (AudioPreferences.IsEnabled("Music"), AudioPreferences.IsEnabled("SFX")));
        // The fallback of -1 tells a value that was never stored from a stored 0, which here means
        // low quality and damage numbers off.
        Assert.Equal((0, 0), (Prefs.GetInt(EffectManager.QualityKey, -1), Prefs.GetInt(DamageTextManager.DAMAGE_TEXT_ENABLED_KEY, -1)));
    }

    [Fact]
    public void The_pause_clicks_for_each_tab_it_shows_and_not_for_going_on()
    {
        using var game = StartSandbox();
        var sounds = new List<string>();
        // A click is a click on either clock: the kit's comes unscaled, a handler's may come on the game's.
        var bus = MainInstaller.Resolve<IMessageBrokerService>();
        // Listens on both kinds of message and keeps only the name, so that a click counts the
        // same on either clock.
        bus.Subscribe<PlaySFXMessage>(sounds, sound => sounds.Add(sound.AudioPath));
        bus.Subscribe<PlaySFXUnscaledMessage>(sounds, sound => sounds.Add(sound.AudioPath));
        int Clicks() => sounds.Count(sound => sound == "ButtonClick");

        game.Tap("PauseButton");
        Assert.Equal(1, Clicks());
        game.Tap(Visible("lobby_stage_info"));
        // One click for the pause opening on its first tab and one for the tab tapped here. Going
        // on with the battle adds none, even once the screen has gone.
        Assert.Equal(2, Clicks());
        game.Tap("ResumeGameButton");
        game.Gone(nameof(PauseUI));
        Assert.Equal(2, Clicks());
    }

    [Fact]
    public void Without_the_scene_manager_the_pause_still_lists_every_fighter_and_leaving_still_loses()
    {
        using var game = StartSandbox(EUnitType.Turret);
        var defeats = Listen<GameOverEventData>();
        Managers.Get<IManagerRegistry>().Unregister(typeof(SceneManager));
        game.Tap("PauseButton");
        var pause = Screens.IsOpened<PauseUI>()!;
        // The turret and the hero, who is in the battle without being asked for.
        Assert.Equal(2, pause.Node.GetAllInChildren<UnitStatsDisplayComponent>().Count());

        game.Tap("ExitGameButton");
        // In the question about leaving, CancelButton is the one that gives up the battle.
        // ConfirmButton goes back to the pause.
        game.Tap("CancelButton");
        game.Gone(nameof(PauseUI));
        game.Until(() => defeats.Count > 0, 600);
        // One defeat and no more, marked as the player's own choice, though there is no scene
        // manager to lead out of the battle.
        Assert.True(Assert.Single(defeats).IsVoluntaryExit);
    }

    [Fact]
    public void A_pause_before_anything_is_earned_shows_the_reward_list_empty_and_nothing_in_its_place()
    {
        using var game = StartSandbox(EUnitType.Turret);
        game.ExpectError("LevelManager를 찾을 수 없습니다");
        Managers.Get<IManagerRegistry>().Unregister(typeof(LevelManager));
        game.Tap("PauseButton");
        var pause = Screens.IsOpened<PauseUI>()!;
        Assert.Empty(pause.Node.GetAllInChildren<ItemDisplayComponent>());
        // The two fighters show that the screen was built to the end, so the reward list is empty
        // because nothing was earned and not because the display broke off.
        Assert.Equal(2, pause.Node.GetAllInChildren<UnitStatsDisplayComponent>().Count());
        Assert.False(game.Sees("\"No rewards\""), "The empty reward list carries a note of its own.");
    }

    [Fact]
    public void Without_the_screen_manager_the_pause_screen_is_not_opened()
    {
        using var game = StartSandbox();
        Managers.Get<IManagerRegistry>().Unregister(typeof(UIManager));
        // Neither call may throw without the manager. As no pause screen opens, nothing may stop
        // the time either, for there would be no button to start it again.
        PauseUI.ShowPauseUI();
        PauseUI.HidePauseUI();
        Assert.NotEqual(0, Time.Scale);
    }

    [Fact]
    public void The_lobby_opens_the_same_settings()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Tap("QuickSettingsButton");
        game.Tap("Music/Switch");
        game.Hide(Screens.IsOpened<GameBattleSettingsUI>()!);
        Assert.False(AudioPreferences.IsEnabled("Music"));
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("de-DE")]
    public void The_settings_say_On_and_Off_in_every_language(string language)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Chosen before the settings open, so that their texts are made in this language. The
        // theory expects the English words all the same.
        Assert.True(Locales.Select(language));
        try
        {
            game.Tap("QuickSettingsButton");
            // The settings hold three switches, all on at first. Turning one off moves it from one
            // count to the other: 3 and 0 become 2 and 1.
            Assert.Equal(3, game.Texts.Count(text => text == "On"));
            game.Tap("Music/Switch");
            Assert.Equal((2, 1), (game.Texts.Count(text => text == "On"), game.Texts.Count(text => text == "Off")));
        }
        finally
        {
            // The chosen language is not tied to this game, so it is set back even after a
            // failure, or later tests would read texts in another language.
            Locales.Select("en");
        }
    }

    [Fact]
    public void The_level_bar_says_Level_in_every_language()
    {
        using var game = StartSandbox();
        Assert.True(Locales.Select("ko"));
        try
        {
            // The bar was written before the language changed, so it is made to write its text
            // again.
            Screens.IsOpened<LevelUI>()!.ForceUpdateUI();
            game.Frames(2);
            Assert.Contains("Level 1", game.Texts);
        }
        finally
        {
            Locales.Select("en");
        }
    }

    [Fact]
    public void The_top_band_names_the_stage_and_counts_no_waves()
    {
        using var game = GameDriver.Boot();
        // A real stage, as a sandbox battle would not show how the band treats a stage with waves
        // of its own.
        game.StartBattle(new BattleSetup { Stage = StageIds.First });
        game.Wait(1);
        Assert.DoesNotContain(game.Texts, text => text.StartsWith("Wave", StringComparison.Ordinal));
    }

    [Fact]
    public void Floating_numbers_start_at_their_hit_also_under_the_level_bar_and_are_drawn_behind_the_battle_screen_and_its_panels()
    {
        using var game = StartSandbox();
        var camera = Camera.Main!;
        var texts = Managers.Get<DamageTextManager>();
        // The lower edge of the level bar in screen units. The last check on positions uses it to
        // prove that the highest number really starts above that edge, where the bar could cover
        // it.
        float barBottom = Screens.IsOpened<LevelUI>()!.Node.GetInChildren<Slider>()!.Element.ScreenRect.Min.Y;
        foreach (float height in (float[])[0.99f, 0.9f, 0.5f])
            texts.ShowDamageText(1284, camera.ViewportToWorldPoint(new Vector2(0.5f, height)), EDamageTextType.Critical);

        Assert.Equal(3, texts.ActiveTexts.Count);
        game.Frames(1);
        foreach (var (text, height) in texts.ActiveTexts.Zip((float[])[0.99f, 0.9f, 0.5f]))
        {
            // Start positions count from the middle of the screen, so a height of 0.9 lies 0.4
            // design heights up. The reference point is 100 below the hit and the text may be 100
            // away from it, so a number right at its hit just passes, with 0.01 for rounding.
            var hit = new Vector2(0, (height - 0.5f) * Viewport.DesignHeight - 100);
            Assert.InRange(Vector2.Distance(text.StartPosition, hit), 0, 100.01f);
        }

        Assert.True(texts.ActiveTexts[0].StartPosition.Y + Viewport.DesignHeight / 2 > barBottom, "The highest number starts over the level bar.");
        // The numbers' own canvas keeps its order; every screen of the battle, the enemy's introduction among them, is drawn over it.
        var canvases = UISystem.Canvases.ToList();
        // Canvases are listed in the order of drawing, so a higher index means drawn later and on
        // top. The checks below compare places in this list and not the order numbers, which could
        // be equal.
        int numbers = canvases.IndexOf(texts.DamageTextCanvas!.Require<Canvas>());
        Assert.Equal(DamageTextManager.CanvasOrder, canvases[numbers].Order);
        foreach (var screen in new UIBase[] { Screens.IsOpened<GameUI>()!, Screens.IsOpened<LevelUI>()!, Screens.Show<PauseUI>()! })
            Assert.True(canvases.IndexOf(screen.Node.GetInParents<Canvas>()!) > numbers, $"{screen.GetType().Name} is drawn under the numbers");
        Assert.True(canvases.IndexOf(Screens.IsOpened<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!.Node.GetInParents<Canvas>()!) > numbers);
    }

    [Fact]
    public void Leaving_asks_first_and_then_ends_in_a_defeat_and_the_lobby()
    {
        using var game = StartSandbox();
        var defeats = Listen<GameOverEventData>();
        game.Tap("PauseButton");
        game.Tap("ExitGameButton");
        // Declines to leave, so only the question closes. The pause must still be up and the time
        // still stopped, before the second try takes CancelButton and ends the battle.
        game.Tap("ConfirmButton");
        game.Gone(nameof(ConfirmPopupUI));
        Assert.Equal((0f, true), (Time.Scale, game.Sees(nameof(PauseUI))));

        game.Tap("ExitGameButton");
        game.Tap("CancelButton");
        game.Until(Visible("challenge_failed"));
        Assert.True(Assert.Single(defeats).IsVoluntaryExit);
        Assert.Equal(0, Time.Scale);

        game.Wait(3);
        game.Tap("ContinueButton");
        // Waits for loading to end as well, since the scene's name alone could change before the
        // lobby is ready.
        game.Until(() => Managers.Get<SceneManager>() is { CurrentSceneName: SceneNames.Lobby, IsLoading: false });
        Assert.Equal((1f, false), (Time.Scale, game.Sees(nameof(GameUI))));
    }

    [Fact]
    public void Without_the_membership_manager_the_tier_is_0_and_without_the_tutorial_a_stage_still_rushes()
    {
        using var game = StartSandbox();
        var registry = Managers.Get<IManagerRegistry>();
        var membership = Managers.Get<MembershipManager>();
        registry.Unregister(typeof(MembershipManager));
        registry.Unregister(typeof(TutorialManager));
        // Read while the membership manager is missing. It is registered again before the rest,
        // which is about the missing tutorial only.
        int tier = GameUI.GetMembershipSpeedTier();
        registry.Register(membership);
        // The sandbox's own rush has to be over, so that the boost measured after the message is a
        // new one.
        game.Wait(8);
        Bus.Publish(new StageStartedMessage { StageData = Managers.Get<StageManager>().CurrentStageData });
        Assert.Equal((0, GameUI.INITIAL_BOOST_SPEED), (tier, Time.Scale));

        // The new rush has to run out too. A click during it would also give 1.35 and say nothing
        // about the normal steps.
        game.Wait(2);
        game.Tap("GameSpeedButton");
        Assert.Equal(1.35f, Time.Scale);
    }

    [Fact]
    public void A_countdown_that_runs_out_loses_the_battle_once()
    {
        using var game = StartSandbox();
        var defeats = Listen<GameOverEventData>();
        Hud.SetCountdownMode(2);
        game.Until(Visible("challenge_failed"));
        // A defeat by the clock is not a voluntary exit, and it must be announced only once
        // although the time stays at zero afterwards.
        Assert.False(Assert.Single(defeats).IsVoluntaryExit);
    }

    [Fact]
    public void Every_elite_has_a_bar_while_it_lives_and_every_unit_but_the_hero_a_portrait()
    {
        using var game = StartSandbox(EUnitType.Turret);
        // Six elites side by side at x from -3 to 2, standing still and with health enough that
        // the turret cannot kill one before the bars are counted.
        var elites = Enumerable.Range(0, 6).Select(i => game.SpawnEnemy(11101, new Vector2(i - 3, 6), health: 1e8f, still: true)).ToList();
        Assert.Equal(elites, Bars());
        // Single holds the rule for the hero: two units are in the battle, but only the turret has
        // a portrait.
        Assert.Equal(EUnitType.Turret, Hud.Node.GetAllInChildren<UI_UnitStatProgress>().Single().BoundUnitType);

        // Each bar floats 80 over the point where its elite stands on the screen.
        var first = Hud.Node.GetAllInChildren<EliteHealthBar>().Single(bar => bar.TrackedElite == elites[3]);
        var below = Camera.Main!.WorldToScreenPoint(elites[3].Node.Position);
        var centre = first.Node.GetInChildren<LayeredHealthBar>()!.Element.ScreenRect.Center;
        // Compared by distance with a tolerance of one unit, as the projected point and the laid
        // out bar need not round alike.
        Assert.Equal((below.X, below.Y + 80), (centre.X, centre.Y), (a, b) => Vector2.Distance(new(a.Item1, a.Item2), new(b.Item1, b.Item2)) < 1);

        elites[0].Die();
        game.Frames(1);
        Assert.Equal(elites[1..], Bars());

        static List<BaseEnemyController> Bars() =>
            [.. Hud.Node.GetAllInChildren<EliteHealthBar>().Where(bar => bar.IsActive).Select(bar => bar.TrackedElite!)];
    }

    [Fact]
    public void A_units_portrait_is_its_kinds_own_picture_whatever_skin_it_wears()
    {
        using var game = BootVeteran();
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        var skins = Managers.Get<UnitSkinManager>();
        Assert.True(game.Await(skins.UnlockSkinAsync("turret_legendary_a")));
        // Unlocking may already have put the skin on, so it is equipped only when another one is
        // worn.
        if (skins.GetEquippedSkinId(EUnitType.Turret) != "turret_legendary_a")
            Assert.True(game.Await(skins.EquipSkinAsync("turret_legendary_a")));
        // Makes sure that the worn skin has a look of its own. Without one, the portrait would be
        // the common picture in any case and the test would prove nothing.
        Assert.NotNull(SkinPaths.WornUnitLook(EUnitType.Turret));

        // The steps of StartSandbox are repeated by hand here, because the skin has to be unlocked
        // and worn before the battle starts.
        Managers.Get<StageUnlockManager>().UnlockStage(StageIds.First + 1);
        game.StartSandbox(EUnitType.Turret);
        var portrait = Hud.Node.GetAllInChildren<UI_UnitStatProgress>().Single(widget => widget.IsBound);
        Assert.Contains(ResourceUtility.GetUnitIcon(EUnitType.Turret), portrait.Node.GetAllInChildren<Image>().Select(image => image.Sprite));
    }

    [Fact]
    public void A_banner_shown_again_while_it_stands_sounds_its_alarm_once_on_the_battles_clock()
    {
        using var game = StartSandbox();
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        // The prefix keeps the two clocks apart. An alarm on the unscaled clock would be listed as
        // "unscaled BossNoti" and fail the comparison below, as would a second alarm.
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add("unscaled " + sound.AudioPath));
        Screens.Show<BossNotificationUI>();
        game.Wait(0.5);
        Screens.Show<BossNotificationUI>();
        game.Wait(0.5);
        Assert.Equal(["BossNoti"], sounds.Where(sound => sound.Contains("BossNoti")));
    }

    [Fact]
    public void A_banner_waits_out_a_pause_and_then_goes()
    {
        using var game = StartSandbox();
        Screens.Show<BossNotificationUI>();
        GameSpeed.Hold(this);
        // Longer than the 2.5 seconds in which the banner has to go after the release, so a banner
        // that ignored the hold would be gone by now.
        game.Wait(3);
        Assert.True(game.Sees(nameof(BossNotificationUI)));
        GameSpeed.Release(this);
        game.Gone(nameof(BossNotificationUI), 2.5);
    }

    /// <summary>
    /// The cases fit a new rank for each four picks, with the remainder as stars. 13 picks would
    /// make rank 4 with one star, but a unit that is no ark stops at rank 3. An ark reaches rank 4
    /// with 12.
    /// </summary>
    [Theory]
    [InlineData(3, false, 1, 3)]
    [InlineData(4, false, 2, 0)]
    [InlineData(13, false, 3, 1)]
    [InlineData(12, true, 4, 0)]
    public void Picks_make_ranks_and_stars(int picks, bool isArk, int rank, int stars) =>
        Assert.Equal(
            (rank, stars), (UnitStatsDisplayComponent.GetCurrentRank(picks, isArk), UnitStatsDisplayComponent.GetRankProgress(picks)));

    /// <summary>
    /// Below a thousand the total drops its decimals while the damage per second keeps one. From
    /// there on both are written alike, with one decimal and a letter.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12", "12.3")]
    [InlineData(1500, "1.5K", "1.5K")]
    [InlineData(2_500_000, "2.5M", "2.5M")]
    [InlineData(3e9f, "3.0B", "3.0B")]
    public void Damage_is_abbreviated(float value, string total, string perSecond) =>
        Assert.Equal((total, perSecond), (UnitStatsDisplayComponent.FormatDamage(value), UnitStatsDisplayComponent.FormatDPS(value)));
}
