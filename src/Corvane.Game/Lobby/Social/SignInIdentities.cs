using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Lobby.Social;

/// <summary>
/// The test sign-ins that stand in for the providers offline: each a name and a random secret, kept in the data folder for this
/// machine only. The server is told "name:secret" and keeps the secret hashed, so a guessed or forged one reaches no account.
/// </summary>
public static class SignInIdentities
{
    private const string FileName = "sign-in-identities.json";
    private const int SecretBytes = 16;

    public sealed record Identity(string Platform, string Name, string Secret)
    {
        /// <summary>What the provider answers as its user id.</summary>
        [JsonIgnore]
        public string UserId => $"{Name}:{Secret}";

        /// <summary>What the Google sheet answers as the e-mail.</summary>
        [JsonIgnore]
        public string Email => Name.Replace(' ', '.').ToLowerInvariant() + "@test.corvane";
    }

    private static string FilePath => Path.Combine(App.DataFolder, FileName);

    /// <summary>The provider's sign-ins used on this machine, oldest first. A damaged file is set aside and starts the list anew.</summary>
    public static IReadOnlyList<Identity> Of(string platform) => [.. ReadAll().Where(identity => identity.Platform == platform)];

    /// <summary>Makes a sign-in under the next free name, "Tester 1", "Tester 2"…, and keeps it.</summary>
    public static Identity Create(string platform)
    {
        var all = ReadAll();
        var number = 1;
        while (all.Exists(identity => identity.Platform == platform && identity.Name == $"Tester {number}"))
            number++;

        var identity = new Identity(platform, $"Tester {number}", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(SecretBytes)));
        all.Add(identity);
        AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(all), ownerOnly: true);
        return identity;
    }

    private static List<Identity> ReadAll()
    {
        if (!File.Exists(FilePath))
            return [];
        try
        {
            return JsonSerializer.Deserialize<List<Identity>>(File.ReadAllText(FilePath)) ?? [];
        }
        catch (JsonException exception)
        {
            Log.Warning($"[SignInIdentities] {FileName} is damaged and set aside: {exception.Message}");
            AtomicFile.SetAside(FilePath);
            return [];
        }
    }
}
