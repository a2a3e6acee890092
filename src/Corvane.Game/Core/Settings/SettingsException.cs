namespace Corvane.Game.Core.Settings;

/// <summary>A setting cannot be used. The message is one line that names the file, variable or flag.</summary>
public sealed class SettingsException(string source, string problem) : Exception($"{source}: {problem}");
