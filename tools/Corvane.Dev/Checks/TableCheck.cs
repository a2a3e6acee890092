using System.Text.Json;

namespace Corvane.Dev.Checks;

/// <summary>Every table is well formed and has its row class's columns. What the rows must obey is their feature's check.</summary>
internal sealed class TableCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (string path in Resources.Store.Files(TableStore.Folder, "*.json"))
        {
            string file = Path.GetRelativePath(Resources.Store.ContentFolder!, path);
            report.Count("tables");
            report.Attempt(file, () =>
            {
                if (TableInfo.All.GetValueOrDefault(Path.GetFileNameWithoutExtension(path)) is { } table)
                    TableText.Parse(file, File.ReadAllText(path), table.RowType, strict: true);
                else
                    JsonDocument.Parse(File.ReadAllText(path), new() { AllowDuplicateProperties = false }).Dispose();
            });
        }
    }
}
