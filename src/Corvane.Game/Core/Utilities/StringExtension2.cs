using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Core.Utilities;

/// <summary>String tests that read left to right.</summary>
public static class StringExtension2
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? s) => string.IsNullOrEmpty(s);
}
