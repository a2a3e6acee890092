using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.Backend.Http;

namespace Corvane.Backend.Tests;

public sealed class WireJsonTests
{
    private static readonly JsonSerializerOptions Whole = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Long texts are written in pieces; the answer must be what writing them whole gives, wherever a piece ends.
    [Theory]
    [InlineData(4090)]
    [InlineData(4096)]
    [InlineData(4097)]
    [InlineData(20000)]
    public void LongTextsAreWrittenAsWhole(int filler)
    {
        // A quote, a line break, a Korean word and a character outside the basic plane, the last across a piece's edge.
        string text = new string('a', filler) + "\"\n점검\\" + "\U0001F600" + new string('b', 9000) + "\u0001";
        var answer = new { jsonData = text, names = new Dictionary<string, string> { ["키"] = text } };

        string written = WireJson.Write(answer);

        Assert.Equal(JsonSerializer.Serialize(answer, Whole), written);
        Assert.Equal(text, JsonDocument.Parse(written).RootElement.GetProperty("jsonData").GetString());
    }
}
