namespace Corvane.Game.Tests.Lobby;

/// <summary>A ranking row, a rival's equipment slot and the read-only piece popup, filled on their own.</summary>
public sealed class RankingRowTests : LobbyScreenTest
{
    private static Element Popups => Managers.Get<UIManager>().Layer(eUIPosition.Popup);

    [Theory]
    [InlineData(2017, "17")]
    [InlineData(2000, "0")]
    [InlineData(4003, "3")]
    public void A_row_writes_its_best_stage_as_the_number_within_its_map(int stageID, string shown)
    {
        var row = Widget.Create<RankingDisplaySlot>(Popups);
        row.Init(new RankingItem { gamerId = "g1", nick_name = "Rival", rank = 7, stage_id = stageID });

        Assert.Equal(shown, row.Node.FindDescendant("MaxClearStage")!.Require<Label>().Text);
        row.Node.Destroy();
    }
}
