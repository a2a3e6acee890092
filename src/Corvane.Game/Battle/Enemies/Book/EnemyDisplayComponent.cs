namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy's picture and name, which can be tapped. A cell that shows several in turn also has page dots.</summary>
public sealed class EnemyDisplayComponent : Widget
{
    private const float IndicatorSize = 28;

    private static readonly Color MissingPortraitColor = new(0.5f, 0.5f, 0.5f);

    private readonly List<Element> _indicators = [];
    private Button _enemyButton = null!;
    private Image _enemyIcon = null!;
    private Label _enemyNameText = null!;
    private Element _indicatorBox = null!;
    private EnemyDataSO? _enemyData;
    private int _enemyID;
    private int _setupCount;

    /// <summary>The enemy's id and the cell's middle on the screen.</summary>
    public event Action<int, Vector2>? OnEnemyClicked;

    /// <summary>The enemy asked for, also when its row could not be read; 0 for an empty cell.</summary>
    public int GetEnemyID() => _enemyID;

    public EnemyDataSO? GetEnemyData() => _enemyData;

    public void Initialize(int enemyCount)
    {
        while (_indicators.Count < enemyCount)
        {
            _indicators.Add(Shape(Theme.Knob with { Depth = 0 }).Size(IndicatorSize));
            _indicatorBox.AddChildren(_indicators[^1]);
        }

        foreach (var (index, indicator) in _indicators.Index())
            indicator.Active = index < enemyCount;
        _indicatorBox.Active = enemyCount > 0;
    }

    public void SetToggleState(int index)
    {
        for (int i = 0; i < _indicators.Count; i++)
            _indicators[i].Tint = i == index ? Theme.Accent : Theme.PaperMuted;
    }

    /// <summary>
    /// Shows the enemy once its row is read; a row the resource manager holds already shows at once. A set-up made meanwhile takes
    /// the cell over, and the one it replaced ends without touching it. A row that cannot be read leaves the picture and name as
    /// they were and the cell ignores taps. Whether it takes taps otherwise is its owner's to say.
    /// </summary>
    public async Task SetupAsync(int enemyID, Action<int, Vector2>? onClicked)
    {
        // A cell is set up again for each page, and must still report a tap once.
        OnEnemyClicked -= onClicked;
        OnEnemyClicked += onClicked;
        _enemyID = enemyID;
        int setup = ++_setupCount;
        var row = await EnemyLooks.LoadRowAsync(enemyID);
        if (setup != _setupCount || Node.IsDestroyed)
            return;

        _enemyData = row;
        if (row is null)
            return;

        _enemyIcon.Sprite = EnemyLooks.Portrait(enemyID);
        _enemyIcon.Color = _enemyIcon.Sprite is null ? MissingPortraitColor : Color.White;
        _enemyNameText.SetKey(row.enemyName);
        _enemyNameText.Color = EnemyLooks.NameColor(row.enemyType);
    }

    public void SetEmpty()
    {
        ++_setupCount;
        (_enemyID, _enemyData) = (0, null);
        _enemyIcon.Sprite = null;
        _enemyIcon.Color = Color.Clear;
        _enemyNameText.Text = "";
        SetInteractable(false);
    }

    public void SetInteractable(bool isInteractable) => _enemyButton.Interactable = isInteractable;

    protected override Element Build() =>
        Column(
                Icon(out _enemyIcon, 240),
                Caption(out _enemyNameText).Wrap(),
                Row().Gap(Theme.GapSmall).Justify(Align.Center).Hidden().As(out _indicatorBox))
            .Gap(Theme.GapSmall).Tappable(out _enemyButton).OnClick(OnTapped);

    private void OnTapped()
    {
        if (_enemyData is not null)
            OnEnemyClicked?.Invoke(_enemyID, Element.ScreenRect.Center);
    }
}
