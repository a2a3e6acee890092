using System.Globalization;

namespace Corvane.Dev.Generators;

/// <summary>For rows that spell a list out as columns, such as tryValue1 to tryValue10.</summary>
internal static class NumberedColumns
{
    /// <param name="pattern">The columns' name, with {0} for a number that counts from <paramref name="first"/> in steps of <paramref name="stride"/>.</param>
    public static void Fill<T>(object row, string pattern, IEnumerable<T> values, int first = 1, int stride = 1)
    {
        foreach (var (index, value) in values.Index())
        {
            string column = string.Format(CultureInfo.InvariantCulture, pattern, first + index * stride);
            var field = row.GetType().GetField(column) ?? throw new ArgumentException($"{row.GetType().Name} has no column {column}.");
            field.SetValue(row, value);
        }
    }
}
