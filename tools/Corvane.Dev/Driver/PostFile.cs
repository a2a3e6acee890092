using System.Text.Json;

namespace Corvane.Dev.Driver;

/// <summary>
/// What the tool checks of an operators' post before it drops the file into a backend's intake: that it is a JSON object and that
/// every reward names a currency exactly as the game does. The backend checks the rest as it takes the file in.
/// </summary>
public static class PostFile
{
    /// <exception cref="DriverException">The file cannot be posted.</exception>
    public static void Check(string json)
    {
        JsonElement post;
        try
        {
            post = JsonElement.Parse(json);
        }
        catch (JsonException e)
        {
            throw new DriverException($"The post is not JSON: {e.Message}");
        }

        if (post.ValueKind != JsonValueKind.Object)
            throw new DriverException("The post must be a JSON object of \"mail\", \"notices\", \"alerts\" and \"coupons\".");
        foreach (var section in (string[])["mail", "coupons"])
        {
            if (!post.TryGetProperty(section, out var items) || items.ValueKind != JsonValueKind.Array)
                continue;
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("rewards", out var rewards) || rewards.ValueKind != JsonValueKind.Array)
                    continue;
                foreach (var reward in rewards.EnumerateArray())
                {
                    var id = reward.ValueKind == JsonValueKind.Object && reward.TryGetProperty("item_id", out var value) ? value.ToString() : "";
                    if (!Enum.TryParse(id, out ECurrencyType type) || !Enum.IsDefined(type) || type == ECurrencyType.None
                        || type.ToString() != id)
                        throw new DriverException($"The reward \"{id}\" in \"{section}\" is not the name of a currency, such as \"Gold\".");
                }
            }
        }
    }

    /// <summary>Drops a checked post into a data folder's intake, where a running backend takes it within seconds.</summary>
    public static string Drop(string json, string dataFolder, string name)
    {
        Check(json);
        var folder = Directory.CreateDirectory(Path.Combine(dataFolder, "post")).FullName;
        var target = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{Guid.NewGuid():N}.json");
        // Written beside and moved in, so that the intake never reads half a file.
        File.WriteAllText(target + ".part", json);
        File.Move(target + ".part", target);
        return target;
    }
}
