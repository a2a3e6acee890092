namespace Corvane.Game.Core.Utilities;

/// <summary>The moments at which a <see cref="CTSContainer"/> cancels a token.</summary>
[Flags]
public enum CancelFlags
{
    Destroyed = 1,
    Disabled = 2,
    All = Destroyed | Disabled,
}

/// <summary>Hands out tokens in named groups and cancels them when its object is disabled or destroyed. It owns their sources.</summary>
public sealed class CTSContainer : Component
{
    private readonly Dictionary<string, List<(CancellationTokenSource Source, CancelFlags Flags)>> _tokenMap = [];

    public static CTSContainer Get(Node node) => node.GetOrAdd<CTSContainer>();

    public CancellationTokenSource GetCTS(CancelFlags flags, string group = "")
    {
        var source = new CancellationTokenSource();
        if (!_tokenMap.TryGetValue(group, out var entries))
            _tokenMap[group] = entries = [];
        entries.Add((source, flags));
        return source;
    }

    public CancellationToken GetCT(CancelFlags flags, string group = "") => GetCTS(flags, group).Token;

    /// <summary>Cancels the group's tokens that have all of these flags and lets go of the rest. False for an unknown group.</summary>
    public bool Stop(CancelFlags flags, string group = "") => Stop(flags, group, keepOthers: false);

    public void StopAll(CancelFlags flags) => StopAll(flags, keepOthers: false);

    // An object is disabled on its way to destruction, so the tokens that wait for the latter must outlast the former.
    protected override void OnDisabled() => StopAll(CancelFlags.Disabled, keepOthers: true);

    protected override void OnDestroyed() => StopAll(CancelFlags.Destroyed);

    // A group that fails, by a listener of one of its tokens, is passed over in silence, and the next goes on.
    private void StopAll(CancelFlags flags, bool keepOthers)
    {
        foreach (string group in _tokenMap.Keys.ToArray())
            RLog.Quietly(() => Stop(flags, group, keepOthers));
    }

    // Entries leave the group one by one as they are handled, so that a listener that fails leaves those behind it for the next stop.
    private bool Stop(CancelFlags flags, string group, bool keepOthers)
    {
        if (!_tokenMap.TryGetValue(group, out var entries))
            return false;

        for (int index = 0; index < entries.Count;)
        {
            var (source, entryFlags) = entries[index];
            bool asked = entryFlags.HasFlag(flags);
            if (keepOthers && !asked)
            {
                index++;
                continue;
            }

            entries.RemoveAt(index);
            using (source)
            {
                if (asked && !source.IsCancellationRequested)
                    Cancel(source);
            }
        }

        return true;
    }

    // A caller that disposed its source itself has nothing left to cancel.
    private static void Cancel(CancellationTokenSource source)
    {
        try
        {
            source.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
