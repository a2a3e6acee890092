/*
 * Creates a uniquely named temporary directory, and deletes it with all its contents on disposal.
 */
namespace Corvane.Journeys.Support;

internal sealed class TempFolder : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("corvane-").FullName;

    public string this[string name] => Path.Combine(_root, name);

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
