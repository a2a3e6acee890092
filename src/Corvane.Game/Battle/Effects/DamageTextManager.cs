namespace Corvane.Game.Battle.Effects;

/// <summary>Shows the floating numbers and words of a battle. When the screen is full, the oldest makes room.</summary>
public sealed class DamageTextManager : BaseManager
{
    public const string DAMAGE_TEXT_ENABLED_KEY = "DamageTextEnabled";
    public const string TemplatePath = "UI/DamageText";

    private const int MaxConcurrentTexts = 80;

    /// <summary>Debuff names find room even among a flood of numbers.</summary>
    private const int MaxConcurrentWithDebuffs = MaxConcurrentTexts + 2;

    private const float ShortestShowing = 0.25f;

    private readonly List<DamageText> _activeDamageTexts = [];
    private readonly Stack<DamageText> _damageTextPool = [];
    private Node? _container;
    private Camera? _mainCamera;
    private bool _isDamageTextEnabled = true;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<DamageText> ActiveTexts => _activeDamageTexts;

    public override Task InitializeAsync()
    {
        _isDamageTextEnabled = Prefs.GetBool(DAMAGE_TEXT_ENABLED_KEY, fallback: true);
        _mainCamera = Camera.Main;
        if (_mainCamera is null)
            RLog.LogError("메인 카메라를 찾을 수 없습니다!");
        _container ??= new Node("DamageTextCanvas");
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _activeDamageTexts.Clear();
        _damageTextPool.Clear();
        _container.OrNull()?.DestroyNow();
        _container = null;
        base.Cleanup();
    }

    public void SetDamageTextEnabled(bool enabled) => _isDamageTextEnabled = enabled;

    public bool IsDamageTextEnabled() => _isDamageTextEnabled;

    public void ShowDamageText(float damage, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Normal) =>
        Take(worldPosition, MaxConcurrentTexts)?.Show(damage, worldPosition, damageType);

    public void ShowHealText(float healAmount, Vector2 worldPosition) => ShowDamageText(healAmount, worldPosition, EDamageTextType.Heal);

    public void ShowDebuffText(string localizationKey, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Debuff) =>
        Take(worldPosition, MaxConcurrentWithDebuffs)?.ShowText(localizationKey, worldPosition, damageType);

    public void ShowDefenseText(string localizationKey, Vector2 worldPosition) =>
        Take(worldPosition, MaxConcurrentTexts)?.ShowText(localizationKey, worldPosition, EDamageTextType.Defense);

    public void ReturnDamageText(DamageText damageText)
    {
        if (!_activeDamageTexts.Remove(damageText))
            return;

        damageText.Node.Active = false;
        _damageTextPool.Push(damageText);
    }

    /// <summary>A text to show at the point; null when texts are switched off, the point is off screen or there is no room.</summary>
    private DamageText? Take(Vector2 worldPosition, int cap)
    {
        if (!_isDamageTextEnabled || !_container.Exists() || !_mainCamera.Exists() || !_mainCamera.VisibleArea.Contains(worldPosition))
            return null;

        if (_activeDamageTexts.Count >= cap)
        {
            // In a flood, numbers that replaced each other at once would cost much and never be read.
            if (_activeDamageTexts[0].Age < ShortestShowing)
                return null;
            _activeDamageTexts[0].ForceComplete();
        }

        if (!_damageTextPool.TryPop(out var text))
        {
            text = Resources.Require<Template>(TemplatePath).Instantiate<DamageText>(_container);
            text.SetManager(this);
        }

        _activeDamageTexts.Add(text);
        return text;
    }
}
