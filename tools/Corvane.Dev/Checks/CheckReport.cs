using System.Text.Json.Nodes;

namespace Corvane.Dev.Checks;

/// <summary>Takes what a content check finds. <c>where</c> names the file and the place in it: "tables/Stages.json, stage 1001".</summary>
public sealed class CheckReport
{
    private readonly JsonObject _figures;

    internal CheckReport(JsonObject figures)
    {
        _figures = figures;
        foreach (string figure in (string[])["tables", "texts", "sprites", "sounds"])
            figures[figure] = 0;
    }

    /// <summary>Adds to a figure of the closing line.</summary>
    public void Count(string figure, int amount = 1) => _figures[figure] = ((int?)_figures[figure] ?? 0) + amount;

    public void Error(string where, string problem) => Log.Error($"{where}: {problem}");

    public bool Require(bool rule, string where, string problem)
    {
        if (!rule)
            Error(where, problem);
        return rule;
    }

    /// <summary>The key has a text. That it then has all five is checked for every key alike.</summary>
    public bool RequireText(string key, string where) => Require(StringTables.Has(key), where, $"no text for the key '{key}'");

    public T? RequireResource<T>(string path, string where) where T : class
    {
        T? resource = null;
        if (Attempt(where, () => resource = Resources.Load<T>(path)))
            Require(resource is not null, where, $"no {typeof(T).Name} at '{path}'");
        return resource;
    }

    public void RequireUnique<TKey>(IEnumerable<TKey> ids, string where) where TKey : notnull
    {
        foreach (var (id, count) in ids.CountBy(id => id))
            Require(count == 1, where, $"{id} occurs {count} times");
    }

    /// <summary>Reports what the work throws, so that one broken file does not hide the next.</summary>
    public bool Attempt(string where, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error)
        {
            Log.Error(error is ContentException ? error.Message : $"{where}: {error.Message}");
            return false;
        }
    }
}
