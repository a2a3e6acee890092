namespace Corvane.Game.Events.Framework;

/// <summary>
/// The packages of an event that keeps its own record: the purchase counts lie in that record, the season is the manager's, and a
/// purchase is saved through the manager. Until the record has loaded there are no counts to read.
/// </summary>
public abstract class RecordedEventPackageService<TRow, TManager, TRecord> : EventPackageService<TRow>
    where TRow : EventPackageRow where TManager : EventRecordManager<TRecord> where TRecord : class, new()
{
    protected TManager? Manager { get; private set; }

    protected TRecord? Save => Manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    protected override long SeasonStamp => Manager?.CurrentSeasonNumber ?? 0;

    protected void Attach(TManager manager, Func<bool>? isEventActive)
    {
        Manager = manager;
        Bind(isEventActive);
    }

    public void Dispose()
    {
        ClearPackages();
        Manager = null;
    }

    protected override void RequestSave() => Manager?.RequestSave();

    protected override void SaveImmediately() => Manager?.SaveImmediateAsync().Detach();
}
