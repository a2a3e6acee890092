using System.Reflection;

namespace Corvane.Game.Tests;

public sealed class ArchitectureTests
{
    private static readonly string[] Watched = ["Corvane.", "SkiaSharp", "SDL", "Microsoft.Data.Sqlite", "Microsoft.AspNetCore"];

    /// <summary>
    /// What the compiled code really uses, so a library that merely comes along with a project counts only once it is touched.
    /// </summary>
    [Theory]
    [InlineData("Corvane.Wire")]
    [InlineData("Corvane.Engine", "SkiaSharp")]
    [InlineData("Corvane.Game", "Corvane.Engine", "Corvane.Wire")]
    [InlineData("Corvane.Backend", "Corvane.Wire", "Microsoft.Data.Sqlite", "Microsoft.AspNetCore")]
    [InlineData("Corvane.Desktop", "Corvane.Game", "Corvane.Engine", "Corvane.Backend", "SDL")]
    public void References_point_one_way(string project, params string[] allowed)
    {
        var used = Assembly.Load(project).GetReferencedAssemblies().Select(reference => reference.Name!);

        Assert.All(used.Where(name => Watched.Any(name.StartsWith)), name => Assert.Contains(allowed, name.StartsWith));
    }
}
