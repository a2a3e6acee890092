using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Corvane.Game.Battle.Effects;

/// <summary>
/// The places of the texts near one being placed, and how much of each spot that it might take they cover. The spots are worked out
/// side by side, each adding the texts' shares in their order with the same operations as one spot on its own would: the sums are
/// the same to the last bit.
/// </summary>
internal sealed class NearbyTexts
{
    private readonly List<Rect> _places = [];

    // The spots' edges, by lane, with room to a whole number of vectors.
    private float[] _left = [], _bottom = [], _right = [], _top = [], _covered = [];

    public int Count => _places.Count;

    public void Clear() => _places.Clear();

    public void Add(in Rect place) => _places.Add(place);

    /// <summary>How much of each of the <paramref name="spots"/>, in world units squared, the texts cover.</summary>
    /// <remarks>Compiled at its best from the first call: the vector steps are only fast once optimised.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Cover(ReadOnlySpan<Rect> spots, Span<float> covered)
    {
        int lanes = Vector256<float>.Count;
        int width = (spots.Length + lanes - 1) / lanes * lanes;
        if (_left.Length < width)
            (_left, _bottom, _right, _top, _covered) = (new float[width], new float[width], new float[width], new float[width], new float[width]);

        for (int i = 0; i < spots.Length; i++)
        {
            ref readonly var spot = ref spots[i];
            (_left[i], _bottom[i], _right[i], _top[i]) = (spot.X, spot.Y, spot.X + spot.Width, spot.Y + spot.Height);
        }

        int done = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; done + lanes <= width; done += lanes)
                CoverLanes(done);
        }

        // Without a vector unit, or spots that do not fill one.
        for (int i = done; i < spots.Length; i++)
        {
            float sum = 0;
            foreach (ref readonly var place in CollectionsMarshal.AsSpan(_places))
                sum += Share(_left[i], _bottom[i], _right[i], _top[i], place);
            _covered[i] = sum;
        }

        _covered.AsSpan(0, spots.Length).CopyTo(covered);
    }

    private void CoverLanes(int first)
    {
        var left = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_left), (nuint)first);
        var bottom = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_bottom), (nuint)first);
        var right = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_right), (nuint)first);
        var top = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(_top), (nuint)first);
        var sum = Vector256<float>.Zero;
        foreach (ref readonly var place in CollectionsMarshal.AsSpan(_places))
        {
            var across = Vector256.Max(Vector256<float>.Zero,
                Vector256.Min(right, Vector256.Create(place.X + place.Width)) - Vector256.Max(left, Vector256.Create(place.X)));
            var up = Vector256.Max(Vector256<float>.Zero,
                Vector256.Min(top, Vector256.Create(place.Y + place.Height)) - Vector256.Max(bottom, Vector256.Create(place.Y)));
            sum += across * up;
        }

        sum.StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(_covered), (nuint)first);
    }

    /// <summary>Without a branch on whether the two meet, which a crowd makes a coin toss for the processor.</summary>
    private static float Share(float left, float bottom, float right, float top, in Rect place)
    {
        float across = Math.Max(0, Math.Min(right, place.X + place.Width) - Math.Max(left, place.X));
        float up = Math.Max(0, Math.Min(top, place.Y + place.Height) - Math.Max(bottom, place.Y));
        return across * up;
    }
}
