/*
 * Each update either waits for the shown range to run out or looks for a new tap, so taps made
 * while a range is up are ignored. A tap goes from Tick through UnitAt, which finds the unit, to
 * SelectUnit, which shows the circle and sets when it ends. The selected unit is the state that
 * chooses between the two, and ForceHideRange clears it. InitializeAsync has to come first: it
 * finds the camera, creates the circle and subscribes Tick.
 */
namespace Corvane.Game.Battle.Effects;

/// <summary>Shows a tapped unit's range for two seconds.</summary>
public sealed class UnitRangeDisplayManager : BaseManager
{
    public const string RANGE_INDICATOR_PREFAB_PATH = "Prefabs/RangeIndicator";

    private const float AUTO_HIDE_DELAY = 2f;

    private Camera? _mainCamera;
    private RangeIndicator? _currentRangeIndicator;
    private UnitController? _selectedUnit;
    /// <summary>
    /// On the clock of Time.Now; it means something only while a unit is selected.
    /// </summary>
    private double _hideAt;

    public override Task InitializeAsync()
    {
        if (IsInitialized)
            return Task.CompletedTask;

        _mainCamera = Camera.Main;
        // A missing camera does not stop the setup, but Tick then takes no taps.
        if (_mainCamera is null)
            RLog.LogError("[UnitRangeDisplayManager] Main Camera를 찾을 수 없습니다.");

        _currentRangeIndicator = LoadRangeIndicator();
        SubscribeOnUpdate(Tick);
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _currentRangeIndicator.OrNull()?.Node.Destroy();
        _currentRangeIndicator = null;
        _selectedUnit = null;
        base.Cleanup();
    }

    public UnitController? GetSelectedUnit() => _selectedUnit;

    public bool IsRangeDisplayActive() => _selectedUnit is not null;

    public void ForceHideRange()
    {
        _currentRangeIndicator.OrNull()?.HideRange();
        // Cleared even when the circle is gone, or Tick would go on waiting and take no new tap.
        _selectedUnit = null;
    }

    /// <summary>The one circle, hidden; without it a tap selects nothing.</summary>
    private static RangeIndicator? LoadRangeIndicator()
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError("[UnitRangeDisplayManager] ResourceManager를 찾을 수 없습니다.");
            return null;
        }

        if (resources.LoadResource<Template>(RANGE_INDICATOR_PREFAB_PATH) is not { } template)
        {
            RLog.LogError($"[UnitRangeDisplayManager] RangeIndicator 프리팹을 로드할 수 없습니다: {RANGE_INDICATOR_PREFAB_PATH}");
            return null;
        }

        var node = template.Instantiate(active: false);
        if (node.Get<RangeIndicator>() is { } indicator)
            return indicator;

        RLog.LogError("[UnitRangeDisplayManager] RangeIndicator 프리팹에 RangeIndicator 컴포넌트가 없습니다.");
        // Nothing else refers to this node, so it would stay in the scene.
        node.Destroy();
        return null;
    }

    /// <summary>A unit needs no collider to be tapped: its picture is where it is.</summary>
    private static UnitController? UnitAt(Vector2 point)
    {
        if (Managers.GetManager<UnitSpawnManager>() is not { } units)
            return null;

        // The hero's area speaks for the hero alone: without one there, it shows nothing.
        return Physics.AnyAt(point, 0, BattleLayers.RangeDisplayTrigger) is not null
            ? units.GetSpawnedUnit(EUnitType.Marine)
            : units.GetAllSpawnedUnits().FirstOrDefault(unit => unit.Node.GetInChildren<Figure>()?.Bounds.Contains(point) == true);
    }

    private void Tick(float deltaTime)
    {
        if (IsRangeDisplayActive())
        {
            // A range shown at 10.0 ends in the first tick at 12.0 or later, and a tap in that
            // same tick is not read.
            if (Time.Now >= _hideAt)
                ForceHideRange();
        }
        else if (Input.PointerPressed && Scenes.Current == SceneNames.Game && _mainCamera.Exists() &&
                 UISystem.HitTest(Input.PointerPosition) is null)
        {
            SelectUnit(UnitAt(_mainCamera.ScreenToWorldPoint(Input.PointerPosition)));
        }
    }

    private void SelectUnit(UnitController? unit)
    {
        if (unit is null)
            return;

        // Checked before the selection is set, so that IsRangeDisplayActive does not report a
        // range that nothing shows.
        if (!_currentRangeIndicator.Exists())
        {
            RLog.LogError("[UnitRangeDisplayManager] ❌ RangeIndicator를 생성하지 못함");
            return;
        }

        _selectedUnit = unit;
        _hideAt = Time.Now + AUTO_HIDE_DELAY;
        _currentRangeIndicator.ShowRange(unit.BaseRange);
    }
}
