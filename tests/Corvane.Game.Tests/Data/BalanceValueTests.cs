using Corvane.Wire;

namespace Corvane.Game.Tests.Data;

public sealed class BalanceValueTests : AccountTest
{
    private BalanceValueManager Values => Manager<BalanceValueManager>();

    [Fact]
    public void The_servers_copy_holds_over_the_shipped_one_and_its_first_row_of_an_id_over_later_ones()
    {
        StartWithServedCopy("""{"datas":[{"id":5,"name":"Five","value":1},{"id":5,"value":2},{"id":8,"name":null},{"id":9,"name":"Nine","value":3}]}""");

        Assert.Equal((1, 1, 3), (Values.GetValue(5), Values.GetValueByName("Five"), Values.GetValueByName("Nine")));
        Assert.Equal((true, false, false), (Values.HasData(8), Values.HasData(6), Values.HasDataByName("")));

        // A missing name misses as an empty one does.
        Assert.Equal((0f, false, ""), (Values.GetValueByName(null), Values.HasDataByName(null), Values.GetStringValueByName(null)));
    }

    [Fact]
    public void A_broken_served_copy_is_reported_and_the_shipped_one_is_used()
    {
        Game.ExpectError("the server's BalanceData, line 1");
        StartWithServedCopy("""{"datas":[{"id":[]}]}""");

        Assert.True(Values.GetValue(6) > 0);
    }

    private void StartWithServedCopy(string text)
    {
        string file = Path.Combine(Game.DataFolder, "BalanceData", "BalanceData");
        File.WriteAllText(file, SVCrypt.AESEncrypt256(text, AppSettings.Current.ServerKey));
        Game.Crash();
    }
}
