namespace Corvane.Dev.Generators;

/// <summary>
/// Makes long regular tables from short curves and rosters. <c>./dev generate</c> writes them; <c>./dev check</c> fails
/// when they are stale. It may read shipped resources, and must give the same text every time.
/// </summary>
public interface ITableGenerator
{
    IEnumerable<GeneratedFile> Generate();
}
