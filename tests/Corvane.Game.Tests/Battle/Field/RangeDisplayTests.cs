/*
 * Drives the range circle of UnitRangeDisplayManager by real taps in a booted sandbox battle. A
 * tap selects a unit and shows its RangeIndicator around the bunker, and while it stands other
 * taps are ignored. The tests cover that cycle, the fade on game time, the area that takes a tap,
 * and what happens when the circle or the resources are missing.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class RangeDisplayTests
{
    private static UnitRangeDisplayManager Display => Managers.Get<UnitRangeDisplayManager>();

    [Fact]
    public void A_tapped_unit_shows_its_reach_around_the_bunker_for_two_seconds_and_other_taps_wait()
    {
        using var game = GameDriver.Boot();
        game.StartSandbox(EUnitType.Turret);
        var turret = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Turret)!;
        var hero = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)!;
        var circle = Scenes.Find<RangeIndicator>(includeInactive: true)!;

        double tapped = Time.Now;
        // The turret comes first and the hero right after, so the second tap falls while the
        // circle stands and must change nothing.
        game.Tap(turret.Node);
        game.Tap(hero.Node);

        Assert.Equal((turret, true), (Display.GetSelectedUnit(), circle.Node.Active));
        Assert.Equal(turret.BaseRange, circle.Range);
        Assert.Equal(BattleContext.Bunker!.Position, circle.Position);
        game.Until(() => !Display.IsRangeDisplayActive(), 5);
        // The clock was read before the tap, so the 0.15 leaves room for the frames that the taps
        // and the polling take.
        Assert.Equal(2, Time.Now - tapped, 0.15);

        game.Tap(hero.Node);
        Assert.Equal(hero, Display.GetSelectedUnit());
    }

    [Fact]
    public void The_circle_fades_in_and_out_on_game_time()
    {
        using var game = GameDriver.Boot();
        game.StartSandbox(EUnitType.Turret);
        GameSpeed.Selected = 2;
        var turret = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Turret)!;
        var area = Scenes.Find<RangeIndicator>(includeInactive: true)!.Node.GetInChildren<SpriteRenderer>(includeInactive: true)!;
        game.Tap(turret.Node);
        // At double speed this is 0.2 s of game time. The fade-in must be over by then, as the
        // alpha may not change in the two frames after it.
        game.Wait(0.1);
        float shown = area.Color.A;
        game.Frames(2);
        Assert.Equal(area.Color.A, shown);
        Assert.Equal(new Color(1, 0, 0, 0.3f), area.Color);
        // The circle is the red disc alone, with no rim of another colour.
        Assert.Empty(area.Node.Parent!.GetAllInChildren<LineRenderer>(includeInactive: true));

        // Two seconds of game time at double speed, then 0.15 s to fade out: a second and 0.075 s later.
        game.Until(() => !Display.IsRangeDisplayActive(), 5);
        // Just over the 0.075 s that the fade takes at this speed. A fade on real time would still
        // be running and leave the area active.
        game.Wait(0.08);
        Assert.False(area.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_on_the_heros_area_without_a_hero_shows_nothing_even_over_another_unit()
    {
        using var game = GameDriver.Boot();
        game.StartSandbox(EUnitType.Turret);
        var units = Managers.Get<UnitSpawnManager>();
        var turret = units.GetSpawnedUnit(EUnitType.Turret)!;
        var area = Scenes.FindNode("HeroTapArea")!.Position;
        turret.Node.Position = area;
        // Makes sure that the turret's picture really lies under the tapped point. Otherwise the
        // test would pass with nothing there to be selected.
        Assert.True(turret.Node.GetInChildren<Figure>()!.Bounds.Contains(area));

        // Taken off the field between two frames: the tap comes before anything else can change.
        units.RemoveUnit(units.GetUnitSlotIndex(EUnitType.Marine));
        game.Tap(Camera.Main!.WorldToScreenPoint(area));
        Assert.False(Display.IsRangeDisplayActive());
    }

    [Fact]
    public void A_circle_that_cannot_be_shown_leaves_later_taps_free()
    {
        using var game = GameDriver.Boot();
        game.ExpectError("RangeIndicator를 생성하지 못함");
        game.StartSandbox();
        // Removes the circle before the taps, so that showing it fails. A failed try must not
        // leave the display marked as active, which would block the taps after it.
        Scenes.Find<RangeIndicator>(includeInactive: true)!.Node.DestroyNow();
        var hero = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)!;

        game.Tap(hero.Node);
        game.Tap(hero.Node);

        Assert.False(Display.IsRangeDisplayActive());
    }

    [Fact]
    public void Without_the_resource_manager_the_display_says_so_and_makes_no_circle()
    {
        using var game = GameDriver.Boot();
        game.StartSandbox();
        var registry = Managers.Get<IManagerRegistry>();
        var resources = Managers.Get<ResourceManager>();
        game.ExpectError("[UnitRangeDisplayManager] ResourceManager를 찾을 수 없습니다.");
        registry.Unregister(typeof(ResourceManager));
        try
        {
            var display = new Node("Display").Add<UnitRangeDisplayManager>();
            game.Await(display.InitializeAsync());
            // The one circle is the sandbox's own. The second display, set up without resources,
            // must not have added another.
            Assert.Single(Scenes.FindAll<RangeIndicator>(includeInactive: true));
        }
        finally
        {
            // Put back even when an assertion fails, so that what runs after this does not miss
            // the manager.
            registry.Register(resources);
        }
    }

    [Fact]
    public void A_unit_is_tapped_anywhere_on_its_picture_and_only_there()
    {
        using var game = GameDriver.Boot();
        game.StartSandbox(EUnitType.Turret);
        var turret = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Turret)!;
        var picture = turret.Node.GetInChildren<Figure>()!.Bounds;

        // The miss has to come before the hit, as a circle already standing would make the display
        // ignore the other tap. The points lie 0.1 above the picture's top and 0.05 inside its
        // upper right corner.
        game.Tap(Camera.Main!.WorldToScreenPoint(picture.Center.WithY(picture.Max.Y + 0.1f)));
        Assert.False(Display.IsRangeDisplayActive());
        game.Tap(Camera.Main!.WorldToScreenPoint(picture.Max - new Vector2(0.05f)));
        Assert.Equal(turret, Display.GetSelectedUnit());
    }
}
