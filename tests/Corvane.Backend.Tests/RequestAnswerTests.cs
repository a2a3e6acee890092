namespace Corvane.Backend.Tests;

/// <summary>Calls that name themselves with a request id: a repeat is answered as the first one was, and changes nothing.</summary>
public sealed class RequestAnswerTests : BackendTest
{
    [Fact]
    public async Task A_repeat_of_a_stored_request_gets_its_first_answer_and_stores_nothing_again()
    {
        var token = await TokenAsync();
        var other = await TokenAsync("other");
        Assert.False((await RenameAsync(token, "Alpha")).HasError);
        var first = await RenameAsync(token, "Bravo", """{"gem":100}""", "r1");
        Assert.Equal(2, first.Data.GetProperty("nick_name_change_count").GetInt32());

        // Play goes on, and only then does the repeat of the lost answer arrive: it must not put the older wallet back.
        Assert.False((await SaveAllAsync(token, ("currency", """{"gem":50}"""))).HasError);
        var stored = await LoadAllAsync(token);
        var repeat = await RenameAsync(token, "Bravo", """{"gem":100}""", "r1");
        Assert.Equal((false, first.Data.GetRawText()), (repeat.HasError, repeat.Data.GetRawText()));
        Assert.Equal(stored, await LoadAllAsync(token));

        var reused = await RenameAsync(token, "Charlie", """{"gem":0}""", "r1");
        Assert.True(reused.HasError);
        Assert.Contains("another body", reused.Envelope.GetProperty("message").GetString());
        Assert.Equal(stored, await LoadAllAsync(token));

        // An id is the account's own: another account's request of the same id is carried out.
        Assert.False((await RenameAsync(other, "Delta", requestId: "r1")).HasError);
    }

    [Fact]
    public async Task A_refused_request_keeps_nothing_not_even_its_id_so_that_it_can_be_made_again()
    {
        var token = await TokenAsync();
        Assert.False((await RenameAsync(token, "Alpha")).HasError);

        // A paid change without its payment is refused; made again with the payment under the same id, it is carried out.
        Assert.True((await RenameAsync(token, "Bravo", requestId: "r2")).HasError);
        var made = await RenameAsync(token, "Bravo", """{"gem":100}""", "r2");
        Assert.False(made.HasError);
        Assert.Equal("Bravo", made.Data.GetProperty("nick_name").GetString());
    }

    [Fact]
    public async Task Settling_answers_a_stored_request_as_it_was_and_makes_one_not_yet_arrived_never_count()
    {
        var token = await TokenAsync();
        Assert.False((await RenameAsync(token, "Alpha")).HasError);
        var first = await RenameAsync(token, "Bravo", """{"gem":100}""", "r1");

        var found = await SettleAsync(token, "r1");
        Assert.True(found.Flag("stored"));
        Assert.Equal((0, first.Data.GetRawText()), (found.Data.GetProperty("code").GetInt32(), found.Data.GetProperty("data").GetRawText()));

        // Settled before it arrived, the request is refused when it does, and nothing of it is stored.
        Assert.False((await SettleAsync(token, "r9")).Flag("stored"));
        var stored = await LoadAllAsync(token);
        var late = await RenameAsync(token, "Charlie", """{"gem":0}""", "r9");
        Assert.Equal((true, 1010), (late.HasError, late.Code));
        Assert.Equal(stored, await LoadAllAsync(token));
        Assert.False((await SettleAsync(token, "r9")).Flag("stored"));
        Assert.True((await SettleAsync(token, "")).HasError);
    }

    private Task<Answer> RenameAsync(string token, string name, string? wallet = null, string? requestId = null) =>
        PostAsync("/account/updateNickName", new Dictionary<string, object?>
        {
            ["nick_name"] = name,
            ["allData"] = wallet is null ? null : new[] { new Dictionary<string, string> { ["currency"] = wallet } },
            ["request_id"] = requestId,
        }.Where(member => member.Value is not null).ToDictionary(), token);

    private Task<Answer> SettleAsync(string token, string requestId) => PostAsync("/request/settle", new { request_id = requestId }, token);
}
