namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One slot of the wheel, copied from its table row, with the angle of its centre.</summary>
public sealed class RouletteProbability
{
    public int Index;
    public float Weight;
    public float Angle;
    public int Amount;
    public ECurrencyType RewardType = ECurrencyType.None;
    public bool IsSkinBox;
    public int RewardBoxId;
    public string SkinBoxName = "";
}

/// <summary>
/// The slots of one wheel, refilled from the lucky roll's table. Position p of the array is slot p, so the table's slot indices
/// run from 0 without gaps and a draw's slot index is also its place on the wheel.
/// </summary>
public sealed class RouletteProbabilityDataSO
{
    public RouletteProbability[] rouletteProbabilities = [];

    public int SlotCount => rouletteProbabilities.Length;

    /// <summary>Replaces the slots with the rows, by slot index; no rows keep what there was.</summary>
    public void PopulateFromLuckyRollData(IReadOnlyList<LuckyRollTableSO>? dataArray)
    {
        if (dataArray is not { Count: > 0 })
        {
            Log.Warning("[RouletteProbabilityDataSO] 데이터가 없습니다.");
            return;
        }

        var sorted = dataArray.OrderBy(row => row.slotIndex).ToList();
        float step = 360f / sorted.Count;
        rouletteProbabilities = [.. sorted.Select((row, position) => new RouletteProbability
        {
            Index = row.slotIndex, Weight = row.weight, Angle = step * position, Amount = row.rewardAmount, RewardType = row.rewardType,
            IsSkinBox = row.isSkinBox, RewardBoxId = row.rewardBoxId, SkinBoxName = row.skinBoxName,
        })];
        Log.Info($"[RouletteProbabilityDataSO] {sorted.Count}개 슬롯 데이터 로드 완료");
    }

    public RouletteProbability? GetProbability(int index) => index >= 0 && index < SlotCount ? rouletteProbabilities[index] : null;

    /// <summary>A slot by weight: -1 for no slots, 0 when no slot has weight.</summary>
    public int GetRandomIndex(Func<float, float>? roll = null)
    {
        if (SlotCount == 0)
            return -1;
        float total = rouletteProbabilities.Sum(slot => slot.Weight);
        if (total <= 0)
            return 0;

        float drawn = roll?.Invoke(total) ?? Rng.Value * total;
        float sum = 0;
        for (int i = 0; i < SlotCount; i++)
        {
            sum += rouletteProbabilities[i].Weight;
            if (sum >= drawn)
                return i;
        }

        return SlotCount - 1;
    }
}

/// <summary>Read access to the wheel's slots.</summary>
public sealed class RouletteBoardModel(RouletteProbabilityDataSO data)
{
    public RouletteProbabilityDataSO rouletteData { get; } = data;

    public int GetRandomIndex() => rouletteData.GetRandomIndex();

    public float GetAngleByIndex(int index) => rouletteData.GetProbability(index)?.Angle ?? 0;
}

/// <summary>The parts of the wheel that move: the board, the pointer's pivot and the pointer, and an optional button of its own.</summary>
public sealed class RouletteBoardView
{
    public Node? wheel;
    public Node? pointerRoot;
    public Node? pointer;
    public Button? spinButton;

    public void SetButtonsInteractable(bool interactable)
    {
        if (spinButton is not null)
            spinButton.Interactable = interactable;
    }
}
