using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.UI.Screens;

/// <summary>Reads the parameters of a screen's opening. One that is missing or of another type, or a missing list, counts as not given.</summary>
public static class ScreenParameters
{
    [return: NotNullIfNotNull(nameof(fallback))]
    public static T? At<T>(this object?[]? param, int index, T? fallback = default) =>
        param is not null && param.ElementAtOrDefault(index) is T value ? value : fallback;
}
