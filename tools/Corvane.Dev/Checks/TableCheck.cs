using System.Text.Json;

namespace Corvane.Dev.Checks;

/// <summary>Every table is well-formed JSON with no member written twice. What its rows must obey is its feature's check.</summary>
internal sealed class TableCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (string path in Resources.Store.Files("tables", "*.json"))
        {
            report.Count("tables");
            try
            {
                JsonDocument.Parse(File.ReadAllBytes(path), new() { AllowDuplicateProperties = false }).Dispose();
            }
            catch (JsonException error)
            {
                string file = Path.GetRelativePath(Resources.Store.ContentFolder!, path);
                report.Error(error.LineNumber is { } line ? $"{file}, line {line + 1}" : file, error.Message);
            }
        }
    }
}
