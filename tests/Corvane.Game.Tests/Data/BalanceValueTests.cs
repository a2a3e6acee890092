/*
 * Checks how balance values are read from a served copy on disk. StartWithServedCopy writes an
 * encrypted copy into the game's data folder and crashes the game, so that the next start reads
 * it. The lookups by id and by name must come after that call, since the values are loaded at the
 * start. The account, the driver and the expected errors come from AccountTest.
 */
using Corvane.Wire;

namespace Corvane.Game.Tests.Data;

public sealed class BalanceValueTests : AccountTest
{
    /// <summary>
    /// Resolved again at each use, so a lookup after the crash reaches the manager of the new start
    /// and not the old one.
    /// </summary>
    private BalanceValueManager Values => Manager<BalanceValueManager>();

    [Fact]
    public void The_servers_copy_holds_over_the_shipped_one_and_its_first_row_of_an_id_over_later_ones()
    {
        // Id 5 comes twice, with 1 and then 2, and must read 1. Id 8 has neither name nor value
        // and still counts as held.
        StartWithServedCopy("""{"datas":[{"id":5,"name":"Five","value":1},{"id":5,"value":2},{"id":8,"name":null},{"id":9,"name":"Nine","value":3}]}""");

        Assert.Equal((1, 1, 3), (Values.GetValue(5), Values.GetValueByName("Five"), Values.GetValueByName("Nine")));
        Assert.Equal((true, false, false), (Values.HasData(8), Values.HasData(6), Values.HasDataByName("")));

        // A missing name misses as an empty one does.
        Assert.Equal((0f, false, ""), (Values.GetValueByName(null), Values.HasDataByName(null), Values.GetStringValueByName(null)));
    }

    /// <summary>
    /// An error of null means that the start logs none: the null row is skipped and id 6 still
    /// reads 2.
    /// </summary>
    [Theory]
    [InlineData("""{"datas":[{"id":[]}]}""", "[BalanceValueManager] JSON 파싱 오류: ", 0f)]
    [InlineData("""{"rows":[{"id":6,"value":2}]}""", "[BalanceValueManager] JSON 파싱 실패: 데이터가 비어있습니다.", 0f)]
    [InlineData("""{"datas":[null,{"id":6,"value":2}]}""", null, 2f)]
    public void A_served_copy_that_cannot_be_read_is_told_in_the_managers_words_and_leaves_every_value_missing(
        string copy, string? error, float sixth)
    {
        // The shipped copy stands in only for a copy that is not held; a missing row is passed over.
        if (error is not null)
            Game.ExpectError(error);
        // The error has to be announced before this call, because the copy is read during the
        // start that it triggers.
        StartWithServedCopy(copy);

        Assert.Equal((sixth, sixth > 0, 0f), (Values.GetValue(6), Values.HasData(6), Values.GetValue(7)));
    }

    private void StartWithServedCopy(string text)
    {
        string file = Path.Combine(Game.DataFolder, "BalanceData", "BalanceData");
        // The text is encrypted with the server key, so a broken JSON text reaches the parser and
        // fails there, not at decryption.
        File.WriteAllText(file, SVCrypt.AESEncrypt256(text, AppSettings.Current.ServerKey));
        Game.Crash();
    }
}
