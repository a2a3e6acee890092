namespace Corvane.Game.Platform.Localization;

/// <summary>Texts by key.</summary>
[Unbuilt("Audio")]
public static class LocalizationManager
{
    public static string GetLocalizedText(string entryKey) => entryKey;
}
