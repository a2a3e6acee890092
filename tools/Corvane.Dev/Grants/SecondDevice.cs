using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Corvane.Dev.Grants;

/// <summary>
/// Another device on the account that the driver's game plays: it signs in as a device that the account was switched to does,
/// and changes the stored wallet over plain HTTP, as its own copy of the game would.
/// </summary>
public sealed class SecondDevice : IDisposable
{
    private readonly HttpClient _http = new(new SocketsHttpHandler { UseProxy = false });
    private readonly string _baseAddress;
    private readonly string _token;

    private SecondDevice(string baseAddress, string token)
    {
        _baseAddress = baseAddress;
        _token = token;
    }

    /// <summary>Signs in to the account that the game is logged into.</summary>
    public static SecondDevice SignIn(GameDriver game)
    {
        string gamerId = Managers.Get<ServerManager>().CurrentGamerId ?? throw new InvalidOperationException("The game is not logged in.");
        return new SecondDevice(game.Backend.BaseAddress, game.Backend.Controls.SignInElsewhere(gamerId));
    }

    /// <summary>
    /// Adds to one kind of the stored wallet, as a reward on this device would, and answers the amount that it stored; the server
    /// must refuse nothing of it.
    /// </summary>
    public long AddToWallet(ECurrencyType kind, int amount)
    {
        var wallet = StoredWallet();
        var amounts = wallet["additionalCurrencies"] as JsonArray ?? [];
        wallet["additionalCurrencies"] = amounts;
        var entry = amounts.OfType<JsonObject>().FirstOrDefault(item => (int?)item["currencyType"] == (int)kind);
        if (entry is null)
            amounts.Add(entry = new JsonObject { ["currencyType"] = (int)kind, ["amount"] = 0 });
        long stored = long.Parse(entry["amount"]!.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture) + amount;
        entry["amount"] = stored;

        var answer = Post("/gameData/saveAll", new JsonObject
        {
            ["allData"] = new JsonArray(new JsonObject { ["currency"] = wallet.ToJsonString() }),
        });
        if (answer["hasError"]?.GetValue<bool>() is not false)
            throw new InvalidOperationException($"The second device's save was refused: {answer.ToJsonString()}");
        return stored;
    }

    /// <summary>The code that the server answers a call with, such as the one that says another device signed in since.</summary>
    public int Code(string path) => (int?)Post(path, [])["code"] ?? throw new InvalidOperationException($"{path} answered no code.");

    private JsonObject StoredWallet()
    {
        var answer = Post("/gameData/loadAll", []);
        return answer["data"]?.AsArray().OfType<JsonObject>().FirstOrDefault(item => (string?)item["key"] == "currency")?["data"]?.DeepClone() as JsonObject
            ?? throw new InvalidOperationException($"The account has no stored wallet: {answer.ToJsonString()}");
    }

    private JsonObject Post(string path, JsonObject body)
    {
        body["deviceUniqId"] = "second-device";
        using var request = new HttpRequestMessage(HttpMethod.Post, _baseAddress + path);
        request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _token);
        using var response = _http.Send(request);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        return JsonNode.Parse(reader.ReadToEnd())?.AsObject() ?? throw new InvalidOperationException($"{path} answered nothing.");
    }

    public void Dispose() => _http.Dispose();
}
