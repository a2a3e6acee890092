/*
 * Opens each screen that carries a membership advert and looks for the advert's words among its
 * visible labels. One test goes through the table of screens and asks twice: with the membership
 * manager absent, then with its product list emptied. Both questions go through one helper, which
 * opens the page, reads it and hides it again.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The membership adverts of the patrol and result screens, which stand for everyone whose membership removes no ads.</summary>
public sealed class MembershipBannerTests
{
    public static TheoryData<string, string> Banners => new()
    {
        { nameof(PatrolUI), "patrol_membership_banner" },
        { nameof(ArkPatrolUI), "ark_patrol_membership_banner" },
        { nameof(RaceTowerPatrolUI), "race_tower_patrol_membership_banner" },
        { nameof(GameResultUI), "result_membership_banner" },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void The_banner_stands_without_the_membership_manager_and_without_memberships_on_sale(string screen, string banner)
    {
        using var game = screen == nameof(GameResultUI) ? Battle.HudTest.StartSandbox() : GameDriver.Boot(Place.Lobby);
        AbsentManagers.Run(() => Assert.True(Shows(game, screen, banner), "without the manager"), typeof(MembershipManager));

        var memberships = Managers.Get<MembershipManager>();
        // The cast needs a List behind the returned value. The reload in the finally block refills
        // it even when the assertion throws.
        var onSale = (List<MembershipDataSO>)memberships.GetAllMembershipData();
        onSale.Clear();
        try
        {
            Assert.True(Shows(game, screen, banner), "with nothing on sale");
        }
        finally
        {
            memberships.LoadMembershipData();
        }
    }

    private static bool Shows(GameDriver game, string screen, string banner)
    {
        UIBase page = screen switch
        {
            nameof(PatrolUI) => game.Show<PatrolUI>(),
            nameof(ArkPatrolUI) => game.Show<ArkPatrolUI>(),
            nameof(RaceTowerPatrolUI) => game.Show<RaceTowerPatrolUI>(EUnitRaceType.Human),
            _ => game.Show<GameResultUI>(new GameResultData { IsCleared = true, StageID = StageIds.First }),
        };
        game.Wait(4);
        bool shown = page.Node.GetAllInChildren<Label>()
            .Any(label => label.Node.ActiveInHierarchy && label.PlainText == Loc.Text(banner));
        // The page is hidden at once, so the second question opens it afresh.
        Managers.Get<UIManager>().HideImmediately(page);
        game.Frames(2);
        return shown;
    }
}
