namespace Corvane.Game.Modes.PunchKing;

/// <summary>
/// The boss of a server day. Every player's client draws it alike from the date, with a subtractive generator that must stay
/// exactly as it is: changing one step would give players of two versions different bosses on the same day.
/// </summary>
public static class BossOfTheDay
{
    private const int Modulus = int.MaxValue;

    /// <summary>An index below <paramref name="count"/> for the date of <paramref name="day"/>; the time of day does not count.</summary>
    public static int Index(DateTime day, int count)
    {
        int seed = (int)(day.Date.Ticks % Modulus);
        return new SubtractiveGenerator(seed).Next(count);
    }

    /// <summary>Knuth's subtractive generator in its 55-element form, on 32-bit integers that wrap around.</summary>
    public sealed class SubtractiveGenerator
    {
        private const int Seed = 161803398;
        private readonly int[] _state = new int[56];
        private int _next;
        private int _nextP = 21;

        public SubtractiveGenerator(int seed)
        {
            unchecked
            {
                int mj = Seed - seed;
                _state[55] = mj;
                int mk = 1;
                for (int i = 1; i < 55; i++)
                {
                    int ii = 21 * i % 55;
                    _state[ii] = mk;
                    mk = mj - mk;
                    if (mk < 0)
                        mk += Modulus;
                    mj = _state[ii];
                }

                for (int round = 0; round < 4; round++)
                {
                    for (int i = 1; i < 56; i++)
                    {
                        _state[i] -= _state[1 + (i + 30) % 55];
                        if (_state[i] < 0)
                            _state[i] += Modulus;
                    }
                }
            }
        }

        /// <summary>The next raw value, 0 to 2^31 - 2.</summary>
        public int NextRaw()
        {
            unchecked
            {
                if (++_next >= 56)
                    _next = 1;
                if (++_nextP >= 56)
                    _nextP = 1;
                int r = _state[_next] - _state[_nextP];
                if (r == Modulus)
                    r--;
                if (r < 0)
                    r += Modulus;
                _state[_next] = r;
                return r;
            }
        }

        public int Next(int below) => (int)(NextRaw() * (1.0 / Modulus) * below);
    }
}
