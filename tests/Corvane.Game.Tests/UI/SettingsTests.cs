/*
 * Plays the settings screen, its language list and question, mail, contact and toasts through a
 * running game. Nearly every test boots its own GameDriver in the lobby, opens a screen by Show or
 * by tapping, and then checks what a player or the next start would meet: shown texts, stored
 * preferences, published sounds or expected log errors. Screens come and go with animations, so
 * the waits between taps are part of each test and can't be dropped or reordered freely.
 * AbsentManagers.Run wraps the steps that must run while a given manager is missing.
 */
using System.Reflection;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.UI;

public sealed class SettingsTests
{
    [Theory]
    [InlineData("ja", "日本語")]
    [InlineData("de-DE", "Deutsch")]
    public void A_new_language_and_silenced_music_survive_a_restart(string code, string name)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("BgmButton");
        game.Tap("LanguageButton");
        // The language buttons are named by their locale code, which is also how the dictionary
        // further down finds them.
        game.Tap(code);
        game.Until(nameof(LanguageChangeConfirmPopupUI));
        // With the question open over the list, the language's own name has to be on screen
        // exactly twice.
        Assert.Equal(2, game.Texts.Count(text => text == name));
        game.Tap("confirm");
        game.Gone(nameof(SettingsUI));
        // The restart below must not cut into the scene load that confirming starts, so the test
        // waits for the settings to go and then for the loading to end.
        game.Until(() => !Managers.Get<SceneManager>().IsLoading);

        game.Restart();

        Assert.Equal(code, Locales.Selected);
        // The single tap on BgmButton gives the music 0, while the effects, never touched, stay at
        // 0.8.
        Assert.Equal((0f, 0.8f), (AudioPreferences.Volume("Music"), AudioPreferences.Volume("SFX")));

        // The language now in use is marked and cannot be chosen again; the one left is free.
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        var title = Managers.Get<UIManager>().IsOpened<SettingsUI>()!.Node.GetAllInChildren<DynamicFontAssetApplier>().First()
            .Node.Require<Label>();
        // Both rows use this line: "ja" demands a title outline thinner than the theme's, "de-DE"
        // demands one that is not thinner.
        Assert.Equal(code == "ja", title.Style.OutlineWidth < Theme.Title.OutlineWidth);
        game.Tap("LanguageButton");
        game.Until(nameof(LanguageSelectionPopupUI));
        var buttons = Managers.Get<UIManager>().IsOpened<LanguageSelectionPopupUI>()!.Node.GetAllInChildren<Button>()
            .ToDictionary(button => button.Node.Name, button => button.Interactable);
        Assert.False(buttons[code]);
        // "en" is the code of neither row, so it has to be free in both.
        Assert.True(buttons["en"]);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void A_language_that_is_not_there_keeps_the_list_open_and_says_so_in_the_same_words_in_every_language(string locale)
    {
        using var game = GameDriver.Boot(Place.Lobby, new BootOptions { Locale = locale });
        game.Show<LanguageSelectionPopupUI>();
        // The error is announced before the call that logs it.
        game.ExpectError("[LanguageSelectionPopupUI] 로케일을 찾을 수 없습니다: xx");
        // No button offers "xx", so the non-public static method is called by reflection. The
        // compiler doesn't check its name: after a rename GetMethod returns null and the next line
        // throws.
        var change = typeof(LanguageSelectionPopupUI).GetMethod("ChangeLanguageAndRestartAsync", BindingFlags.NonPublic | BindingFlags.Static)!;
        game.Await((Task)change.Invoke(null, ["xx"])!);
        game.Wait(0.05);

        Assert.Equal(locale, Locales.Selected);
        Assert.True(game.Sees(nameof(LanguageSelectionPopupUI)));
        // The expected text is the same Korean sentence for all three locales, so translating it
        // would break the "en" and "de-DE" rows.
        Assert.Contains("언어 변경에 실패했습니다.", game.Texts);
    }

    [Fact]
    public void Without_the_scene_manager_a_new_language_is_still_chosen_stored_and_its_popups_closed_without_a_failure()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Show<LanguageSelectionPopupUI>();
        game.Tap("ja");
        game.Until(nameof(LanguageChangeConfirmPopupUI));

        // Only the confirming runs without the scene manager; the list and the question were
        // opened with it present.
        AbsentManagers.Run(
            () =>
            {
                game.Tap("confirm");
                game.Gone(nameof(LanguageSelectionPopupUI));
                // Half a second more inside the block lets work that outlasts the popup also meet
                // the missing manager.
                game.Wait(0.5);
            },
            typeof(SceneManager));

        // The pair checks the language in use and the stored one together, since either could
        // change without the other.
        Assert.Equal(("ja", "ja"), (Locales.Selected, Prefs.GetString(LocalizationManager.SelectedLocaleKey)));
        Assert.DoesNotContain("언어 변경에 실패했습니다.", game.Texts);
    }

    [Fact]
    public void Without_the_server_client_the_mail_and_notice_tabs_ask_nothing()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));

        AbsentManagers.Run(
            () =>
            {
                game.Tap("\"Mail\"");
                // Checked straight after the tap, with no wait between, so a loading popup opened
                // by the tap itself would be caught.
                Assert.False(game.Sees(nameof(ServerLoadingPopupUI)));
                game.Tap("\"Receive all\"");
                game.Tap("\"Notices\"");
                Assert.False(game.Sees(nameof(ServerLoadingPopupUI)));
                // Gives a late failure toast time to appear before the check after the block looks
                // for one.
                game.Wait(0.3);
            },
            typeof(ServerManager));

        Assert.Null(Managers.Get<UIManager>().IsOpened<ToastUI>());
    }

    [Fact]
    public void The_vibration_switch_is_stored_when_the_settings_close_and_then_stops_the_hero_upgrade_buzz()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The first call, with the switch still on, supplies the one 30 expected below; the
        // second, after closing, must add nothing. Without the first, an upgrade that never buzzed
        // would look the same as a silenced one.
        HeroUpgradeUI.TriggerHapticFeedback();
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("VibrationButton");
        Assert.True(Prefs.GetBool(SettingsUI.VibrationEnabledKey, fallback: true), "stored only on closing");
        Managers.Get<UIManager>().Hide<SettingsUI>();
        HeroUpgradeUI.TriggerHapticFeedback();
        Assert.Equal([30], game.Shell.Vibrations);
        // As the fallback is true, false can only come from a value that was really stored.
        Assert.False(Prefs.GetBool(SettingsUI.VibrationEnabledKey, fallback: true));
    }

    // A stored 0 with the music off stands for "switched off" and comes back at 0.8; with the music on it is the volume chosen.
    [Theory]
    [InlineData(false, true, 0.8f)]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 0f)]
    [InlineData(true, true, 0f)]
    public void Closing_the_settings_stores_every_switch_and_a_silent_volume_as_the_rule_gives(bool musicOn, bool tapMusic, float stored)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The preferences are set before the screen opens, so that it starts from a stored volume
        // of 0.
        Prefs.SetFloat("BGMVolume", 0);
        Prefs.SetBool(AudioPreferences.BGMEnabledKey, musicOn);
        // With these keys gone, the values checked at the end must have been written by closing
        // the screen, even though their switches were never tapped.
        foreach (string key in (string[])["SFXVolume", "SFXEnabled", "VibrationEnabled", "NotificationEnabled"])
            Prefs.Delete(key);
        game.Show<SettingsUI>();
        game.Wait(0.5);
        if (tapMusic)
            game.Tap("BgmButton");
        Managers.Get<UIManager>().Hide<SettingsUI>();

        // musicOn != tapMusic is the final state of the switch, as a tap flips it: off and tapped
        // gives on, on and tapped gives off. The fallback of -1 tells a missing volume from a
        // stored 0.
        Assert.Equal((stored, musicOn != tapMusic), (Prefs.GetFloat("BGMVolume", -1), Prefs.GetBool(AudioPreferences.BGMEnabledKey)));

        // The audio manager, at the next start, plays the music at what was stored, a 0 with the music on as silence.
        Assert.Equal(musicOn != tapMusic ? stored : 0, AudioPreferences.Volume("Music"));
        // Each fallback is -1, so a key that closing failed to write can't pass for its default of
        // 0.8 or 1.
        Assert.Equal((0.8f, 1, 1, 1), (Prefs.GetFloat("SFXVolume", -1), Prefs.GetInt("SFXEnabled", -1),
            Prefs.GetInt("VibrationEnabled", -1), Prefs.GetInt("NotificationEnabled", -1)));
    }

    /// <summary>
    /// "fr" stands for a code without a name of its own and falls back to Korean, while an empty or
    /// null code is a separate case that gives the word "Language".
    /// </summary>
    [Theory]
    [InlineData("ko", "한국어")]
    [InlineData("zh-TW", "繁體中文")]
    [InlineData("fr", "한국어")]
    [InlineData("", "Language")]
    [InlineData(null, "Language")]
    public void A_language_is_named_in_itself_and_an_unknown_one_as_korean(string? code, string name) =>
        Assert.Equal(name, Languages.GetLanguageName(code));

    [Fact]
    public void Mail_is_listed_unread_first_even_with_a_bad_date_and_its_rewards_are_named_exactly()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screen = game.Show<SettingsUI>();
        game.Wait(1);
        game.Tap("\"Mail\"");
        var audio = Managers.Get<AudioManager>();
        Assert.Equal((true, false), (audio.IsSFXPlaying("BottomTab"), audio.IsSFXPlaying("ButtonClick")));
        // The empty list has to be shown first, so that it can't replace the rows handed over
        // next.
        game.Until("\"No mail.\"");
        game.Wait(1);
        // The # in front of each title lets the check pick the mails out of all the texts on
        // screen. The rows go in with the received one first, so the expected order can't come
        // from the input order.
        screen.UpdateMailListFromServerData(
        [
            new() { post_title = "#received", received = true, createdAt = "2026-03-03T00:00:00Z" },
            new() { post_title = "#bad date", createdAt = "soon" },
            new() { post_title = "#read", is_read = true, createdAt = "2026-03-02T00:00:00Z" },
            new() { post_title = "#unread", createdAt = "2026-03-01T00:00:00Z" },
        ]);
        game.Frames(1);
        // State goes before date: "#received" has the latest date and still comes last. Among the
        // unread, the date that can't be parsed goes behind the valid one.
        Assert.Equal(["#unread", "#bad date", "#read", "#received"], game.Texts.Where(text => text.StartsWith('#')));

        var granted = SettingsUI.ApplyAllCurrencyFromChangedItems(
        [
            new() { item_id = "Gem", item_count = 5 }, new() { item_id = "Gem", item_count = 2 }, new() { item_id = "gem", item_count = 7 },
            new() { item_id = ((int)ECurrencyType.Gem).ToString(), item_count = 9 }, new() { item_id = "Unheard", item_count = 1 },
        ]);

        // Only the two exact "Gem" items count, 5 + 2 = 7. The lower-case name, the enum's number
        // as text and the unknown name add nothing, and Single also fails if one of them makes a
        // second entry.
        Assert.Equal((ECurrencyType.Gem, 7), granted.Currencies.Select(reward => (reward.Key, reward.Value)).Single());
    }

    [Fact]
    public void The_settings_and_the_language_list_click_their_switches_and_close_without_a_sound()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var sounds = SoundLog.ListenToPaths();
        game.Frames(1);

        game.Show<SettingsUI>();
        game.Wait(0.5);
        game.Tap("VibrationButton");
        game.Tap("SettingsUI/CloseButton");
        game.Gone(nameof(SettingsUI));
        // The settings close by their close button alone: a tap beside them leaves them open.
        game.Show<SettingsUI>();
        game.Wait(0.5);
        game.Tap("SettingsUI/Dimmer");
        game.Wait(0.5);
        Assert.True(game.Sees(nameof(SettingsUI)));
        game.Tap("SettingsUI/CloseButton");
        game.Gone(nameof(SettingsUI));

        // The language list has no close button, and shrinks away as its dimmer fades.
        var languages = game.Show<LanguageSelectionPopupUI>();
        game.Wait(0.5);
        Assert.Null(languages.Node.FindDescendant("CloseButton"));
        game.Tap("LanguageSelectionPopupUI/Dimmer");
        Assert.True(languages.Exists(), "still leaving");
        // Read right after the tap, the alpha must lie strictly between shown and gone, which
        // proves that the dimmer fades rather than vanishes.
        Assert.InRange(languages.Node.GetInChildren<DialogFrame>()!.Dimmer.Get<CanvasGroup>()!.Alpha, 0.01f, 0.9f);
        game.Gone(nameof(LanguageSelectionPopupUI));
        // The log covers the whole test, so the single click is that of VibrationButton; opening,
        // both close buttons and both dimmer taps added none.
        Assert.Equal(["ButtonClick"], sounds);
    }

    // The sound switches click at pitch 1 on real time; every other button of the settings, the language list and its question
    // plays the lobby's button click (scaled, pitched a little each time); the question's way out plays nothing.
    [Fact]
    public void The_settings_buttons_play_the_lobby_click_and_the_sound_switches_their_own()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var sounds = new List<string>();
        var listener = new Node();
        // The two message types are told apart by the ending of the text: a scaled sound reads "
        // at 1" or " pitched", an unscaled one " on real time".
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath + (sound.Pitch == 1 ? " at 1" : " pitched")));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath + " on real time"));
        game.Frames(1);
        game.Show<SettingsUI>();
        game.Wait(0.5);
        // Drops whatever opening the screen published, so the first Heard starts from an empty
        // list.
        sounds.Clear();

        // Returns only the sounds of its own tap: it waits for them, copies the list and then
        // clears it for the next call. The copy must come before the clearing, as the listeners
        // keep filling the same list.
        string[] Heard(string target)
        {
            game.Tap(target);
            game.Wait(0.3);
            string[] heard = [.. sounds];
            sounds.Clear();
            return heard;
        }

        // One in a thousand draws of the click's pitch could come out at 1 exactly; then "pitched" reads " at 1".
        Assert.Equal(["ButtonClick on real time"], Heard("BgmButton"));
        Assert.Equal(["ButtonClick on real time"], Heard("SfxButton"));
        Assert.Equal(["ButtonClick pitched"], Heard("VibrationButton"));
        Assert.Equal(["ButtonClick pitched"], Heard("NotificationButton"));
        // The tab publishes neither message, although the mail test finds "BottomTab" playing
        // after the same tap.
        Assert.Empty(Heard("\"Mail\""));
        Assert.Equal(["ButtonClick pitched"], Heard("\"Receive all\""));
        // Only brings back the tab that holds LanguageButton; its sounds are not checked.
        Heard("\"Settings\"");
        Assert.Equal(["ButtonClick pitched"], Heard("LanguageButton"));
        game.Until(nameof(LanguageSelectionPopupUI));
        game.Wait(0.5);
        Assert.Equal(["ButtonClick pitched"], Heard("ja"));
        game.Until(nameof(LanguageChangeConfirmPopupUI));
        game.Wait(0.5);
        Assert.Empty(Heard("LanguageChangeConfirmPopupUI/CloseButton"));
        game.Gone(nameof(LanguageChangeConfirmPopupUI));
        // Opens the question a second time, so that its dimmer can be tried as well as its close
        // button.
        Heard("ja");
        game.Wait(0.5);
        Assert.Empty(Heard("LanguageChangeConfirmPopupUI/Dimmer"));
        game.Gone(nameof(LanguageChangeConfirmPopupUI));
        Assert.Empty(Heard("LanguageSelectionPopupUI/Dimmer"));
        game.Gone(nameof(LanguageSelectionPopupUI));

        game.Post("""{ "mail": [{ "to": "all", "title": "Hello", "content": "Welcome aboard.", "expiry": "2999-01-01T00:00:00Z" }] }""");
        Heard("\"Mail\"");
        game.Until("\"Hello\"");
        game.Wait(0.3);
        // Contains rather than Equal, so other sounds that come with opening a mail don't matter.
        Assert.Contains("ButtonClick pitched", Heard("\"Hello\""));
    }

    [Fact]
    public void The_language_list_takes_taps_only_once_it_has_come_in()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var frame = game.Show<LanguageSelectionPopupUI>().Node.GetInChildren<DialogFrame>()!;
        // The canvas group that takes or refuses input sits on the parent of the window, not on
        // the window itself.
        var panel = frame.Window.ParentElement!.Get<CanvasGroup>()!;

        game.Wait(0.2);
        // Both flags must be off at 0.2 seconds, and both on at 0.7.
        Assert.False(panel.Interactable || panel.BlocksInput);
        game.Wait(0.5);
        Assert.True(panel.Interactable && panel.BlocksInput);
    }

    [Fact]
    public void The_language_list_grows_in_only_once_its_dimmer_is_in()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var frame = game.Show<LanguageSelectionPopupUI>().Node.GetInChildren<DialogFrame>()!;
        var panel = frame.Window.ParentElement!;
        var dimmer = frame.Dimmer.Get<CanvasGroup>()!;

        // The waits add up: at 0.1 seconds the dimmer is part way and the panel still has scale
        // and alpha 0; at 0.2 the dimmer is full and the panel growing; at 0.6 the panel rests at
        // exactly 1. Changing the length of either animation moves these points.
        game.Wait(0.1);
        Assert.InRange(dimmer.Alpha, 0.05f, 0.99f);
        Assert.Equal(0f, panel.LocalScale.X);
        Assert.Equal(0f, panel.Get<CanvasGroup>()!.Alpha);

        game.Wait(0.1);
        Assert.Equal(1f, dimmer.Alpha);
        // The upper bound of 1.5 leaves room for the panel to overshoot its full size while it
        // grows.
        Assert.InRange(panel.LocalScale.X, 0.01f, 1.5f);

        game.Wait(0.4);
        Assert.Equal(Vector2.One, panel.LocalScale);
        Assert.Equal(1f, panel.Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Escape_closes_the_front_popup_as_its_close_button_does_but_never_a_question()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Show<SettingsUI>();
        // Shown second, the list lies in front of the settings, so the first Escape has to close
        // it alone.
        game.Show<LanguageSelectionPopupUI>();
        game.Wait(1);

        game.Press(Key.Escape);
        game.Gone(nameof(LanguageSelectionPopupUI));
        Assert.True(game.Sees(nameof(SettingsUI)));
        game.Wait(0.5);
        game.Press(Key.Escape);
        game.Gone(nameof(SettingsUI));

        ConfirmPopupUI.ShowUpdatePopup(isRequired: true);
        game.Until(nameof(ConfirmPopupUI));
        game.Press(Key.Escape);
        // Closing is animated, so the question gets a full second in which a wrong close would
        // show.
        game.Wait(1);
        Assert.True(game.Sees(nameof(ConfirmPopupUI)));
    }

    [Fact]
    public void Without_a_mail_program_contact_says_where_to_write_clear_of_the_settings()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Shell.HasMailProgram = false;
        game.ExpectError("[ServerManager] 문의하기 메일 열기 실패: no program takes mail");
        var settings = game.Show<SettingsUI>();
        game.Wait(1);
        game.Tap("inquiry");
        game.Wait(0.6);

        // The toast is recognised by the support address in its text, and Single fails if no label
        // or more than one holds it.
        var toast = Managers.Get<UIManager>().IsOpened<ToastUI>()!.Node.GetAllInChildren<Label>()
            .Single(label => label.PlainText.Contains(AppSettings.Current.SupportEmail));
        string[] rows = [.. new[] { "battle_settings_music", "battle_settings_sounds", "settings_vibration", "inquiry" }.Select(Loc.Text)];
        // Collects the names of those settings rows whose screen rectangle meets that of the
        // toast, so a failure lists the covered rows.
        var covered = settings.Node.GetAllInChildren<Label>()
            .Where(label => rows.Contains(label.PlainText) && label.Element.ScreenRect.Overlaps(toast.Element.ScreenRect))
            .Select(label => label.PlainText);
        Assert.Empty(covered);
        Assert.Empty(game.Shell.OpenedUrls);
    }

    [Fact]
    public void Without_the_server_client_contact_toasts_its_failure_as_briefly_as_every_toast_of_the_settings()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Show<SettingsUI>();
        game.Wait(1);

        AbsentManagers.Run(
            () =>
            {
                game.Tap("inquiry");
                game.Wait(0.2);
                var toast = Managers.Get<UIManager>().IsOpened<ToastUI>();
                // A toast that never came gives null here and fails the comparison instead of
                // throwing.
                Assert.Equal(ToastType.Default, toast?.ShownType);
                Assert.Contains(Loc.Text("inquiry_mail_failed", AppSettings.Current.SupportEmail), game.Texts);
                // The toast is up at 0.2 seconds and must be gone at 1.2, which is the briefness
                // the test's name speaks of.
                game.Wait(1);
                Assert.Null(Managers.Get<UIManager>().IsOpened<ToastUI>());
            },
            typeof(ServerManager));
    }

    [Fact]
    public void A_page_that_will_not_open_is_logged_with_the_reason_and_toasted()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Shell.OpenFailure = "no browser is set up";
        game.Show<SettingsUI>();
        game.Wait(1);

        // The log must carry the shell's own reason, while the toast checked below shows only the
        // general localized text.
        game.ExpectError("[SettingsUI] 웹 URL 열기 실패: no browser is set up");
        game.Tap("\"Terms of service\"");
        game.Wait(0.2);
        Assert.Contains(Loc.Text("url_open_failed"), game.Texts);
    }

    [Fact]
    public void Only_the_notice_tab_carries_a_badge()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var settings = game.Show<SettingsUI>();
        game.Wait(1);

        // Inactive badges count too, so one that is merely hidden on another tab would also fail.
        Assert.Equal(["Setting.Notice"], settings.Node.GetAllInChildren<RedDotComponent>(includeInactive: true).Select(dot => dot.NodeID));
    }
}
