using System.Globalization;

namespace Corvane.Dev.Generators;

/// <summary>For rows that spell a list out as columns, such as tryValue1 to tryValue10.</summary>
internal static class NumberedColumns
{
    /// <param name="pattern">The columns' name, with {0} for a number that counts from 1.</param>
    public static void Fill<T>(object row, string pattern, IEnumerable<T> values)
    {
        foreach (var (index, value) in values.Index())
        {
            string column = string.Format(CultureInfo.InvariantCulture, pattern, index + 1);
            var field = row.GetType().GetField(column) ?? throw new ArgumentException($"{row.GetType().Name} has no column {column}.");
            field.SetValue(row, value);
        }
    }
}
