namespace Corvane.Engine;

/// <summary>A shipped file is wrong. The message names the file and the place in it.</summary>
public sealed class ContentException(string file, string place, string problem, Exception? cause = null)
    : Exception($"{file}, {place}: {problem}", cause);
