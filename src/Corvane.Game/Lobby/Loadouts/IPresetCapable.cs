namespace Corvane.Game.Lobby.Loadouts;

/// <summary>A manager whose equipped things are one part of a loadout. <see cref="PresetParts"/> has what all parts share.</summary>
public interface IPresetCapable
{
    /// <summary>Raised when what is equipped has changed.</summary>
    event Action? OnEquipmentStateChanged;

    /// <summary>One of the keys in <see cref="PresetParts"/>.</summary>
    string PresetTypeKey { get; }

    /// <summary>A new record of what is equipped now.</summary>
    object CapturePresetData();

    /// <summary>Equips what the record names, as far as the player owns it. A failure is reported, not thrown.</summary>
    Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData);

    Task RollbackAsync(object? backupData);

    bool IsPresetDataEmpty(object? presetData);
}
