namespace Corvane.Dev.Checks;

/// <summary>Every template can be built, and so finds the pictures and other templates that it names.</summary>
internal sealed class TemplateCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        foreach (string path in Resources.Store.Paths<Template>())
        {
            report.Count("templates");
            report.Attempt($"template '{path}'", () => Resources.Require<Template>(path).Instantiate(active: false).DestroyNow());
        }
    }
}
