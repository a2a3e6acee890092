namespace Corvane.Game.Core.Utilities;

/// <summary>
/// The game's error log. Texts are written as given; callers start them with their class name in brackets. It has no lower
/// level: a warning, such as a missing program that the player is told of, goes to <see cref="Log.Warning"/> itself.
/// </summary>
public static class RLog
{
    public static void LogError(object? message) => Log.Error($"{message}");

    public static void LogError(object? message, Node context) => Log.Error($"{message} ({context.Name})");

    public static void LogException(Exception exception) => Log.Exception(exception);

    /// <summary>Runs a step whose failure must not stop the caller. A failure is logged after the prefix, and gives false.</summary>
    public static bool Guard(string errorPrefix, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            LogError(errorPrefix + exception.Message);
            return false;
        }
    }

    /// <summary>Runs a step whose failure is passed over in silence: nothing is logged, and the caller goes on. Cancellation passes through.</summary>
    public static void Quietly(Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
        }
    }

    /// <summary>The step's result, or <paramref name="fallback"/> after logging its failure. Cancellation passes through.</summary>
    public static T Guard<T>(string errorPrefix, Func<T> step, T fallback)
    {
        try
        {
            return step();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            LogError(errorPrefix + exception.Message);
            return fallback;
        }
    }

    /// <inheritdoc cref="Guard"/>
    public static Task<bool> GuardAsync(string errorPrefix, Func<Task> step) => GuardAsync(errorPrefix, async () =>
    {
        await step();
        return true;
    }, fallback: false);

    /// <summary>The step's result, or <paramref name="fallback"/> after logging its failure. Cancellation passes through.</summary>
    /// <param name="withStackTrace">Whether the failure's line goes on with where it happened.</param>
    public static async Task<T> GuardAsync<T>(string errorPrefix, Func<Task<T>> step, T fallback, bool withStackTrace = false)
    {
        try
        {
            return await step();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            if (withStackTrace)
                LogErrorWithStackTrace(errorPrefix, exception);
            else
                LogError(errorPrefix + exception.Message);
            return fallback;
        }
    }

    /// <summary>The failure's message after the prefix, and on the next line where it happened.</summary>
    public static void LogErrorWithStackTrace(string errorPrefix, Exception exception) =>
        LogError($"{errorPrefix}{exception.Message}\n{exception.StackTrace}");
}
