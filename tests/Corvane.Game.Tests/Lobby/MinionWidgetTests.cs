namespace Corvane.Game.Tests.Lobby;

/// <summary>The small minion widgets: a battle row's figures.</summary>
public sealed class MinionWidgetTests
{
    [Fact]
    public void A_minions_battle_row_writes_its_damage_and_its_damage_per_second_as_bare_figures()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var stats = new MinionDamageStats(2401);
        stats.SetSpawnTime(0);
        stats.AddDamage(2_500_000);
        stats.CalculateDPS(1_000);
        var row = Widget.Create<MinionStatsDisplayComponent>();
        row.Setup(2401, stats);

        var texts = row.Node.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text).ToList();
        Assert.Contains("2.5M", texts);
        Assert.Contains("2.5K", texts);
        Assert.DoesNotContain(texts, text => text.Contains("/s", StringComparison.Ordinal));
        row.Node.Destroy();
    }
}
