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
        game.Tap(turret.Node);
        game.Tap(hero.Node);

        Assert.Equal((turret, true), (Display.GetSelectedUnit(), circle.Node.Active));
        Assert.Equal(turret.BaseRange, circle.Range);
        Assert.Equal(BattleContext.Bunker!.Position, circle.Position);
        game.Until(() => !Display.IsRangeDisplayActive(), 5);
        Assert.Equal(2, Time.Now - tapped, 0.15);

        game.Tap(hero.Node);
        Assert.Equal(hero, Display.GetSelectedUnit());
    }

    [Fact]
    public void A_circle_that_cannot_be_shown_leaves_later_taps_free()
    {
        using var game = GameDriver.Boot();
        game.ExpectError("RangeIndicator를 생성하지 못함");
        game.StartSandbox();
        Scenes.Find<RangeIndicator>(includeInactive: true)!.Node.DestroyNow();
        var hero = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)!;

        game.Tap(hero.Node);
        game.Tap(hero.Node);

        Assert.False(Display.IsRangeDisplayActive());
    }
}
