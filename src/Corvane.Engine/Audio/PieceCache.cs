namespace Corvane.Engine.Audio;

/// <summary>Music that is rendered a piece at a time.</summary>
internal interface IPieceSource
{
    int Frames { get; }

    int PieceFrames { get; }

    /// <summary>The whole loop at once, as interleaved samples from -1 to 1.</summary>
    float[] Render();

    /// <summary>
    /// Writes the interleaved stereo frames of one piece, and after them the frame that follows, which for the last piece is the
    /// loop's first: a voice between two frames needs both.
    /// </summary>
    void RenderPiece(int piece, Span<short> into);
}

/// <summary>
/// The pieces of one clip that are kept: the one that a voice plays and the next, which a worker renders while the first is heard.
/// A voice that reaches a piece still being rendered waits for it, as it waits for a sound that is not ready.
/// </summary>
internal sealed class PieceCache(IPieceSource source, string name)
{
    private const int Slots = 3;

    private readonly Lock _lock = new();
    private readonly int[] _pieceInSlot = [-1, -1, -1];
    private readonly short[]?[] _slots = new short[]?[Slots];
    private readonly long[] _lastUse = new long[Slots];
    private long _uses;
    private int _wanted = -1;
    private int _generation;
    private bool _isRendering;

    public int PieceFrames => source.PieceFrames;

    private int Count => (source.Frames + PieceFrames - 1) / PieceFrames;

    /// <summary>The frames of a piece, or null while it is still to be rendered. Asks for it and for the one after.</summary>
    public short[]? Get(int piece)
    {
        lock (_lock)
        {
            _wanted = piece;
            var samples = Find(piece);
            if (samples is null || Find(Next(piece)) is null)
                StartRendering();
            return samples;
        }
    }

    /// <summary>Lets go of every piece; they are rendered again when asked for.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _generation++;
            _wanted = -1;
            Array.Fill(_pieceInSlot, -1);
            Array.Clear(_slots);
        }
    }

    private int Next(int piece) => (piece + 1) % Count;

    private short[]? Find(int piece)
    {
        for (int slot = 0; slot < Slots; slot++)
        {
            if (_pieceInSlot[slot] == piece)
            {
                _lastUse[slot] = ++_uses;
                return _slots[slot];
            }
        }

        return null;
    }

    private void StartRendering()
    {
        if (_isRendering)
            return;
        _isRendering = true;
        ThreadPool.UnsafeQueueUserWorkItem(static cache => cache.RenderWanted(), this, preferLocal: false);
    }

    private void RenderWanted()
    {
        while (true)
        {
            int piece, slot, generation;
            short[] buffer;
            lock (_lock)
            {
                piece = _wanted < 0 ? -1 : Find(_wanted) is null ? _wanted : Find(Next(_wanted)) is null ? Next(_wanted) : -1;
                if (piece < 0)
                {
                    _isRendering = false;
                    return;
                }

                slot = SpareSlot();
                buffer = _slots[slot] ?? new short[2 * (PieceFrames + 1)];
                (_slots[slot], _pieceInSlot[slot], generation) = (null, -1, _generation);
            }

            try
            {
                source.RenderPiece(piece, buffer);
            }
            catch (Exception exception)
            {
                Log.Error($"The music {name} could not be rendered: {exception}");
                lock (_lock)
                    _isRendering = false;
                return;
            }

            lock (_lock)
            {
                if (generation == _generation)
                    (_slots[slot], _pieceInSlot[slot], _lastUse[slot]) = (buffer, piece, ++_uses);
            }
        }
    }

    /// <summary>The slot used longest ago of those that hold neither the wanted piece nor the next.</summary>
    private int SpareSlot()
    {
        int spare = -1;
        for (int slot = 0; slot < Slots; slot++)
        {
            int piece = _pieceInSlot[slot];
            if (piece != _wanted && piece != Next(_wanted) && (spare < 0 || _lastUse[slot] < _lastUse[spare]))
                spare = slot;
        }

        return spare;
    }
}
