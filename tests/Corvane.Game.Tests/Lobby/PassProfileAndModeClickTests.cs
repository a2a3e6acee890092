/*
 * Opens one lobby screen for each data row, taps one target on it and compares the click sounds
 * heard with what the row expects. The theory shows the screen by its type name, lets it settle,
 * starts listening, taps, and waits again before it asserts. A target is a node's name or path,
 * except for the word "outside", which sends the tap to a point that Outside works out from the
 * popup's window.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>
/// The passes, membership, account, profile, ranking and mode screens: a tap on a button that clicks sounds the lobby's pitched
/// click alone, and one that acts without a sound sounds no click at all.
/// </summary>
public sealed class PassProfileAndModeClickTests : LobbyScreenTest
{
    [Theory]
    [InlineData(nameof(DailyBattlePassUI), "DailyBattlePassUI/CloseButton", true)]
    [InlineData(nameof(MembershipUI), "MembershipUI/CloseButton", true)]
    [InlineData(nameof(MembershipUI), "NextButton", true)]
    [InlineData(nameof(MembershipUI), "PrevButton", true)]
    [InlineData(nameof(MembershipUI), "VipTab", true)]
    [InlineData(nameof(AccountDataComparisonPopupUI), "CancelButton", true)]
    [InlineData(nameof(AccountDataComparisonPopupUI), "LinkAndOverwriteButton", true)]
    [InlineData(nameof(AccountManagementPopupUI), "outside", true)]
    [InlineData(nameof(AccountManagementPopupUI), "DeleteAccountButton", true)]
    [InlineData(nameof(IconFrameChangePopupUI), "ProfileItem", true)]
    [InlineData(nameof(DailyQuestUI), "DailyQuestUI/CloseButton", true)]
    [InlineData(nameof(UI_ProfileEditPopup), "UI_ProfileEditPopup/CloseButton", false)]
    [InlineData(nameof(UI_ProfileEditPopup), "EquipButton", false)]
    [InlineData(nameof(IconFrameChangePopupUI), "IconFrameChangePopupUI/CloseButton", false)]
    [InlineData(nameof(RankingInfoPopup), "RankingInfoPopup/CloseButton", true)]
    [InlineData(nameof(RankingInfoPopup), "outside", true)]
    [InlineData(nameof(RaceTowerPatrolUI), "MembershipButton", true)]
    [InlineData(nameof(RaceTowerPatrolUI), "RaceTowerPatrolUI/CloseButton", false)]
    [InlineData(nameof(HordeDungeonUI), "RulePanelButton", false)]
    [InlineData(nameof(HordeDungeonUI), "PurchaseChallengeButton", false)]
    [InlineData(nameof(HordeDungeonUI), "HordeDungeonUI/CloseButton", false)]
    [InlineData(nameof(LobbyDungeonLuckyUI), "RuleButton", false)]
    [InlineData(nameof(LobbyDungeonLuckyUI), "BuyEntranceButton", false)]
    [InlineData(nameof(LobbyDungeonLuckyUI), "LobbyDungeonLuckyUI/CancelButton", false)]
    public void A_tap_sounds_the_lobbys_click_or_none(string screen, string target, bool clicks)
    {
        // The last arm takes every other name, so a new row whose screen has no arm here opens
        // LobbyDungeonLuckyUI instead of failing at the switch.
        UIBase shown = screen switch
        {
            nameof(DailyBattlePassUI) => Game.Show<DailyBattlePassUI>(),
            nameof(MembershipUI) => Game.Show<MembershipUI>(),
            nameof(AccountDataComparisonPopupUI) => Game.Show<AccountDataComparisonPopupUI>(
                "", "", new PlatformAccountData(), new PlatformAccountData(), (Action<EAccountDataChoice>)(_ => { })),
            nameof(AccountManagementPopupUI) => Game.Show<AccountManagementPopupUI>(),
            nameof(IconFrameChangePopupUI) => Game.Show<IconFrameChangePopupUI>(),
            nameof(RankingInfoPopup) => Game.Show<RankingInfoPopup>(),
            nameof(DailyQuestUI) => Game.Show<DailyQuestUI>(),
            nameof(UI_ProfileEditPopup) => Game.Show<UI_ProfileEditPopup>(),
            nameof(RaceTowerPatrolUI) => Game.Show<RaceTowerPatrolUI>(EUnitRaceType.Human),
            nameof(HordeDungeonUI) => Game.Show<HordeDungeonUI>(),
            _ => Game.Show<LobbyDungeonLuckyUI>(),
        };
        Game.Wait(1);
        // A buff popup that has opened by now is hidden first, since it could take the tap meant
        // for the screen under test.
        if (Managers.Get<UIManager>().IsOpened<HordeBuffPopupUI>() is not null)
            Managers.Get<UIManager>().Hide<HordeBuffPopupUI>();
        Game.Wait(0.5);

        // Listening starts only after the waits, to keep sounds of the opening out of the result.
        var sounds = ListenToSounds();
        if (target == "outside")
            Game.Tap(Outside(shown));
        else
            Game.Tap(target);
        Game.Wait(0.3);
        // The suffix filter lets unrelated sounds pass unnoticed, while the exact comparison still
        // fails on a second click or on a longer name that ends in ButtonClick.
        Assert.Equal(clicks ? ["ButtonClick"] : [], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    /// <summary>A point beside a popup's window, above or below it, whichever leaves more room.</summary>
    private static Vector2 Outside(UIBase popup)
    {
        var window = popup.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Window").ScreenRect;
        // With a design height of 1000, a window from 300 to 900 has more room above, so y is 150;
        // one from 100 to 600 has more below, so y is 800. Equal room goes below.
        return new Vector2(window.Center.X, window.Min.Y > Viewport.DesignHeight - window.Max.Y
            ? window.Min.Y / 2 : (Viewport.DesignHeight + window.Max.Y) / 2);
    }
}
