namespace Corvane.Game.Battle.Combat;

/// <summary>The slots of a shelf for the unit kinds.</summary>
internal static class VolleyShelf
{
    /// <summary>A slot for every unit kind but <see cref="EUnitType.None"/>.</summary>
    public const int Kinds = (int)EUnitType.AirMan + 1;

    /// <summary>The slot of a unit kind; one past the last for any other.</summary>
    public static int KindSlot(EUnitType unitType) => unitType is >= EUnitType.Marine and <= EUnitType.AirMan ? (int)unitType : Kinds;
}

/// <summary>
/// What the hits of one volley share, in a slot for each unit kind (or kind and state). An entry holds only in the volley that kept
/// it, so that nothing needs clearing when a volley ends; outside a volley nothing is kept.
/// </summary>
internal sealed class VolleyShelf<T>(int slots)
{
    private readonly (int Volley, T Value)[] _kept = new (int, T)[slots];

    /// <param name="volley">The open volley's number (<see cref="DamageCalculationManager.OpenVolley"/>); 0 outside one.</param>
    public bool TryGet(int volley, int slot, out T value)
    {
        if (volley != 0 && (uint)slot < (uint)_kept.Length && _kept[slot].Volley == volley)
        {
            value = _kept[slot].Value;
            return true;
        }

        value = default!;
        return false;
    }

    public void Keep(int volley, int slot, T value)
    {
        if (volley != 0 && (uint)slot < (uint)_kept.Length)
            _kept[slot] = (volley, value);
    }
}
