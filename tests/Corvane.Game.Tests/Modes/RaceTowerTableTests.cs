/*
 * Writes a chosen text as the served RaceTowerStageData table, launches the game and loads a fresh
 * RaceTowerStageService over it. The text has to be written before the launch. The first floor's
 * id then tells which table was taken: 10500 stands only in the served text, 10001 comes from the
 * shipped floors, and -1 means that no floors were loaded.
 */
using Corvane.Game.Tests.Server;

namespace Corvane.Game.Tests.Modes;

/// <summary>The towers' floors and waves from the server's copy of their tables, the shipped files standing in.</summary>
public sealed class RaceTowerTableTests : ServerTest
{
    private const string Floor10500 = """{"stageID": 10500, "waveIDs": [1]}""";

    private RaceTowerStageService LoadWithServedFloors(string served)
    {
        WriteTable("RaceTowerStageData", served);
        Launch();
        var stages = new RaceTowerStageService();
        Game.Await(stages.InitializeAsync());
        return stages;
    }

    [Theory]
    [InlineData("{\"datas\": [" + Floor10500 + "]}", 10500)]
    [InlineData("[" + Floor10500 + "]", 10001)]
    [InlineData("{}", 10001)]
    [InlineData("{\"datas\": {}}", 10001)]
    [InlineData("7", 10001)]
    public void Only_a_served_object_with_a_datas_array_stands_for_the_floors_and_anything_else_gives_way_quietly(string served, int first)
    {
        var stages = LoadWithServedFloors(served);
        Assert.Equal(first, stages.GetFirstStageID());
        // Zero is no floor's id, so it has no next floor, whichever of the two tables was loaded.
        Assert.Equal(-1, stages.GetNextStageID(0));
    }

    [Fact]
    public void A_served_copy_that_is_no_json_fails_the_load_and_the_shipped_floors_do_not_stand_in()
    {
        WriteTable("RaceTowerStageData", "{\"datas\": [");
        Launch();
        var stages = new RaceTowerStageService();
        Assert.ThrowsAny<Exception>(() => Game.Await(stages.InitializeAsync()));
        Assert.Equal(-1, stages.GetFirstStageID());
    }
}
