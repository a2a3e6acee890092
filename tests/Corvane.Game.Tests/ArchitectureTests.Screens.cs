using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Corvane.Game.Tests;

public sealed partial class ArchitectureTests
{
    /// <summary>
    /// A screen is two files, <c>X.cs</c> for what it does and <c>X.Layout.cs</c> for what it looks like (docs/ui.md): every screen
    /// that builds a layout builds it in its own layout file. Read from the debug symbols, so it is where the compiler found the code.
    /// </summary>
    [Fact]
    public void A_screen_builds_its_layout_in_its_layout_file()
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var game = typeof(UIBase).Assembly;
        using var symbols = File.OpenRead(Path.ChangeExtension(game.Location, ".pdb"));
        using var provider = MetadataReaderProvider.FromPortablePdbStream(symbols);
        var pdb = provider.GetMetadataReader();

        var screens = game.GetTypes().Where(type => type.IsSubclassOf(typeof(UIBase))).ToList();
        var misplaced = new List<string>();
        foreach (var screen in screens)
        {
            string expected = $"{screen.Name.Split('`')[0]}.Layout.cs";
            foreach (var build in screen.GetMethods(declared).Where(method => !method.IsAbstract && method.ReturnType == typeof(Element) && method.Name.StartsWith("Build")))
            {
                var points = pdb.GetMethodDebugInformation(MetadataTokens.MethodDefinitionHandle(build.MetadataToken)).GetSequencePoints();
                string file = points.Select(point => pdb.GetString(pdb.GetDocument(point.Document).Name)).FirstOrDefault() ?? "";
                if (Path.GetFileName(file.Replace('\\', '/')) != expected)
                    misplaced.Add($"{screen.Name}.{build.Name} in {Path.GetFileName(file)}");
            }
        }

        Assert.True(screens.Count > 50);
        Assert.Empty(misplaced);
    }
}
