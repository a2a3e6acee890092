namespace Corvane.Game.Lobby.Home;

/// <summary>The tabs for normal and elite stages. It only announces a choice; its screen makes the switch.</summary>
public sealed class StageTypeTapComponent : Widget
{
    private TabButton _normalButton = null!;
    private TabButton _eliteButton = null!;
    private Element _eliteLockImage = null!;
    private EStageType _currentSelectedType;

    public event Action<EStageType>? OnStageTypeChanged;

    public EStageType GetCurrentSelectedType() => _currentSelectedType;

    /// <summary>Selects a tab, locked or not, and announces it.</summary>
    public void SelectTab(EStageType stageType)
    {
        ShowTab(stageType);
        OnStageTypeChanged?.Invoke(stageType);
    }

    /// <summary>Marks a tab as selected without announcing it.</summary>
    public void ShowTab(EStageType stageType)
    {
        _currentSelectedType = stageType;
        _normalButton.IsSelected = stageType == EStageType.Normal;
        _eliteButton.IsSelected = stageType == EStageType.Elite;
        if (_eliteButton.IsSelected)
            _eliteButton.SetTone(Tone.Danger);
        UpdateEliteLock();
    }

    public void InvokeEliteButton() => OnTabClicked(EStageType.Elite);

    protected override Element Build() =>
        Row(
                Tab(out _normalButton, "lobby_normal").Silent().OnClick(() => OnTabClicked(EStageType.Normal))
                    .RedDot("Lobby.TreasureBox.Normal"),
                Tab(out _eliteButton, "lobby_elite").Silent().OnClick(InvokeEliteButton)
                    .Over(Icon(Icons.Lock, 60).Pin(Anchor.Left, 22).As(out _eliteLockImage)).RedDot("Lobby.TreasureBox.Elite"))
            .Gap(Theme.GapSmall).Width(820)
            .Also(_ => { _normalButton.KeepsColours(); _eliteButton.KeepsColours(); });

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<PlayerLevelChangedData>(_ => UpdateEliteLock());
        this.SubscribeWhileEnabled<ContentUnlockEventData>(_ => UpdateEliteLock());
    }

    protected override void OnEnabled() => ShowTab(_currentSelectedType);

    // Without the unlocks the elite stages stay shut, and a tap on them says nothing.
    private static bool IsEliteUnlocked => Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Dungeon_Elite) == true;

    private void UpdateEliteLock() => _eliteLockImage.Active = !IsEliteUnlocked;

    /// <summary>Silent itself: the screen that takes the change sounds it, so a tap that selects nothing makes no sound.</summary>
    private void OnTabClicked(EStageType stageType)
    {
        if (stageType == _currentSelectedType)
            return;
        if (stageType == EStageType.Elite && !IsEliteUnlocked)
        {
            if (Managers.GetManager<ContentUnlockManager>() is not null)
                LobbyPopupModule.ValidateContentUnlock(EContentType.Dungeon_Elite);
            return;
        }

        SelectTab(stageType);
    }
}
