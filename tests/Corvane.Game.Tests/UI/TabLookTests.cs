/*
 * Opens one screen per row in a fresh lobby and compares the label colours of all its tabs. The
 * theory takes its names from the data list and Open turns each into a screen, so a new screen
 * needs an entry in both.
 */
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.UI;

/// <summary>Screens whose tabs show the selection by a raised look alone: every tab's name keeps one colour.</summary>
public sealed class TabLookTests
{
    /// <summary>
    /// A name listed here without an arm in Open makes its row fail with
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> ScreensShowingTheSelectionByLookAlone =>
        ["settings", "membership", "profile edit", "icon and frame", "hero upgrade", "unit detail", "minions", "treasure boxes", "stage types", "punch king ranking", "curtain call ranking"];

    private static UIBase Open(GameDriver game, string screen) => screen switch
    {
        "settings" => game.Show<SettingsUI>(),
        "membership" => game.Show<MembershipUI>(),
        "profile edit" => game.Show<UI_ProfileEditPopup>(),
        "icon and frame" => game.Show<IconFrameChangePopupUI>(),
        "hero upgrade" => game.Show<HeroUpgradeUI>(),
        "unit detail" => game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret),
        "minions" => game.Show<MinionMainUI>(),
        "treasure boxes" => game.Show<TreasureBoxListUI>(),
        "stage types" => game.Show<LobbyMainUI>(),
        "punch king ranking" => game.Show<PunchKingRankingPopup>(new PunchKingPrevRankingInfo()),
        "curtain call ranking" => ShowWithoutItsService<CurtaincallEventRankingPopup>(game, "커튼콜 랭킹 서비스를 찾을 수 없습니다"),
        _ => throw new ArgumentOutOfRangeException(nameof(screen)),
    };

    /// <summary>
    /// For a screen that logs an error when its service is missing; the error must be announced
    /// before Show, which sets it off.
    /// </summary>
    private static T ShowWithoutItsService<T>(GameDriver game, string error) where T : UIBase
    {
        game.ExpectError(error);
        return game.Show<T>();
    }

    [Theory]
    [MemberData(nameof(ScreensShowingTheSelectionByLookAlone))]
    public void A_tab_shown_by_its_look_alone_keeps_its_name_in_one_colour(string screen)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Inactive tabs are included, so those on hidden pages are held to the same colour.
        var tabs = Open(game, screen).Node.GetAllInChildren<TabButton>(includeInactive: true);
        game.Frames(2);

        // One selected and one unselected tab must both exist, or a single colour would prove
        // nothing.
        Assert.Contains(tabs, tab => tab.IsSelected);
        Assert.Contains(tabs, tab => !tab.IsSelected);
        Assert.Single(tabs.Select(tab => tab.Label.Color).Distinct());
    }
}
