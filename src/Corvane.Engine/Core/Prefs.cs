using System.Globalization;
using System.Text.Json;

namespace Corvane.Engine;

/// <summary>The player's options and other small local values. Changes reach the disk at <see cref="Flush"/> and at the end.</summary>
public static class Prefs
{
    public static IReadOnlyCollection<string> Keys => Store.Values.Keys;

    private static PrefsFile Store => GameLoop.Get<PrefsFile>();

    public static bool Has(string key) => Store.Values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => Store.Values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out int value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out float value) ? value : fallback;

    /// <summary>A switch, stored as the integer 1 or 0.</summary>
    public static bool GetBool(string key, bool fallback = false) => GetInt(key, fallback ? 1 : 0) == 1;

    /// <summary>
    /// A stored member of an enumeration, written as its name: false when the key is absent or empty or holds anything but the very
    /// name of a member (a number, a list, another case), whose value is then the default.
    /// </summary>
    public static bool TryGetEnum<TEnum>(string key, out TEnum value) where TEnum : struct, Enum
    {
        string stored = GetString(key);
        if (Enum.GetNames<TEnum>().Contains(stored, StringComparer.Ordinal))
            return Enum.TryParse(stored, out value);

        value = default;
        return false;
    }

    public static void SetString(string key, string value)
    {
        Store.IsChanged |= Store.Values.GetValueOrDefault(key) != value;
        Store.Values[key] = value;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>Stores an enumeration member by its name.</summary>
    public static void SetEnum<TEnum>(string key, TEnum value) where TEnum : struct, Enum => SetString(key, value.ToString());

    public static void Delete(string key) => Store.IsChanged |= Store.Values.Remove(key);

    public static void DeleteAll()
    {
        Store.Values.Clear();
        Store.IsChanged = true;
    }

    /// <summary>Writes the changes. A failed write is logged and tried again at the next flush.</summary>
    public static void Flush() => Store.Write();

    private sealed class PrefsFile : LoopSystem
    {
        private readonly string _path = Path.Combine(App.DataFolder, "preferences.json");

        public PrefsFile() => Values = Read();

        public Dictionary<string, string> Values { get; }

        public bool IsChanged { get; set; }

        public void Write()
        {
            if (!IsChanged)
                return;

            try
            {
                AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(Values));
                IsChanged = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write {_path}: {exception.Message}");
            }
        }

        protected internal override void OnShutdown() => Write();

        private Dictionary<string, string> Read()
        {
            if (!File.Exists(_path))
                return [];

            try
            {
                return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(_path)) ?? throw new JsonException();
            }
            catch (JsonException)
            {
                Log.Warning($"The preferences were damaged and start afresh. The old file is {AtomicFile.SetAside(_path)}.");
                return [];
            }
        }
    }
}
