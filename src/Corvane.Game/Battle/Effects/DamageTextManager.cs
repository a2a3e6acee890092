using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Game.Battle.Effects;

/// <summary>
/// Shows the floating numbers and words of a battle. When the screen is full, the oldest makes room, and the new text takes over its
/// node. Texts find their places at the end of the frame, so that a flood in which most are retired as soon as they come pays for
/// the few that are seen.
/// </summary>
public sealed class DamageTextManager : BaseManager
{
    public const string DAMAGE_TEXT_ENABLED_KEY = "DamageTextEnabled";
    public const string TemplatePath = "UI/DamageText";

    private const int MaxConcurrentTexts = 80;

    /// <summary>Debuff names find room even among a flood of numbers.</summary>
    private const int MaxConcurrentWithDebuffs = MaxConcurrentTexts + 2;

    private const float TouchMargin = 0.01f;

    private readonly List<DamageText> _activeDamageTexts = [];
    private readonly Stack<DamageText> _damageTextPool = [];
    private readonly List<Rect> _nearby = [];
    private readonly List<Rect> _covers = [];

    /// <summary>How many of the newest texts have yet to be placed.</summary>
    private int _pending;

    /// <summary>How many numbers each owner has on the field.</summary>
    private readonly Dictionary<Node, int> _numbersByOwner = [];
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
        _pending = 0;
        _numbersByOwner.Clear();
        _damageTextPool.Clear();
        _container.OrNull()?.DestroyNow();
        _container = null;
        base.Cleanup();
    }

    public void SetDamageTextEnabled(bool enabled) => _isDamageTextEnabled = enabled;

    public bool IsDamageTextEnabled() => _isDamageTextEnabled;

    /// <summary>
    /// A number, told of <paramref name="owner"/> when given: while the owner already shows one, another but a critical comes smaller
    /// and shorter-lived, so that a crowd under fire stays readable.
    /// </summary>
    public void ShowDamageText(
        float damage, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Normal, Node? owner = null)
    {
        bool isRepeat = owner is not null && damageType != EDamageTextType.Critical && _numbersByOwner.ContainsKey(owner);
        if (Take(worldPosition, MaxConcurrentTexts) is not { } text)
            return;

        text.Show(damage, worldPosition, damageType, owner, isRepeat);
        if (owner is not null)
            CollectionsMarshal.GetValueRefOrAddDefault(_numbersByOwner, owner, out _)++;
    }

    public void ShowHealText(float healAmount, Vector2 worldPosition) => ShowDamageText(healAmount, worldPosition, EDamageTextType.Heal);

    /// <summary>
    /// A debuff's name. A name already on the field comes smaller and shorter-lived.
    /// </summary>
    public void ShowDebuffText(
        string localizationKey, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Debuff, Node? owner = null) =>
        ShowWord(localizationKey, worldPosition, damageType, owner, MaxConcurrentWithDebuffs);

    /// <summary>A word for a blocked or dodged attack, shown as a debuff's name is.</summary>
    public void ShowDefenseText(string localizationKey, Vector2 worldPosition, Node? owner = null) =>
        ShowWord(localizationKey, worldPosition, EDamageTextType.Defense, owner, MaxConcurrentTexts);

    public void ReturnDamageText(DamageText damageText)
    {
        if (!Retire(damageText))
            return;

        damageText.Node.Active = false;
        _damageTextPool.Push(damageText);
    }

    /// <summary>Places the texts shown since the last time, oldest first, each among those placed before it.</summary>
    internal void PlacePending()
    {
        if (_pending == 0)
            return;

        int first = _activeDamageTexts.Count - _pending;
        _pending = 0;
        _covers.Clear();
        for (int i = 0; i < _activeDamageTexts.Count; i++)
        {
            var text = _activeDamageTexts[i];
            if (i >= first)
                text.Place(CollectionsMarshal.AsSpan(_covers), _nearby);
            _covers.Add(text.Covered);
        }
    }

    protected override void OnLateFrame() => PlacePending();

    /// <summary>
    /// How much of the rectangle, in world units squared, the texts cover; once that is <paramref name="enough"/> or more, the
    /// count may stop there.
    /// </summary>
    internal static float Overlap(in Rect area, List<Rect> covers, float enough)
    {
        float covered = 0;
        var (right, top) = (area.X + area.Width, area.Y + area.Height);
        foreach (ref readonly var other in CollectionsMarshal.AsSpan(covers))
        {
            // Without a branch on whether the two meet, which a crowd makes a coin toss for the processor.
            float width = Math.Max(0, Math.Min(right, other.X + other.Width) - Math.Max(area.X, other.X));
            float height = Math.Max(0, Math.Min(top, other.Y + other.Height) - Math.Max(area.Y, other.Y));
            covered += width * height;
            if (covered >= enough)
                break;
        }

        return covered;
    }

    /// <summary>Of the places where texts pass on their way up, those that may reach into the area, in their order.</summary>
    internal static void TextsNear(in Rect area, ReadOnlySpan<Rect> covers, List<Rect> nearby)
    {
        // A little wider, so that no rounding of the corners leaves out a text that touches the area.
        var reach = area.Inflate(TouchMargin);
        nearby.Clear();
        foreach (ref readonly var covered in covers)
        {
            if (covered.Overlaps(reach))
                nearby.Add(covered);
        }
    }

    private void ShowWord(string key, Vector2 worldPosition, EDamageTextType type, Node? owner, int cap)
    {
        bool isRepeat = false;
        foreach (var text in _activeDamageTexts)
            isRepeat |= text.Key == key;

        // A repeat tells nothing new, so it comes smaller and goes sooner, but it is shown.
        Take(worldPosition, cap)?.ShowText(key, worldPosition, type, owner, isRepeat);
    }

    /// <summary>
    /// A text to show at the point, to be placed at the end of the frame; null when texts are switched off or the point is off screen.
    /// </summary>
    private DamageText? Take(Vector2 worldPosition, int cap)
    {
        if (!_isDamageTextEnabled || !_container.Exists() || !_mainCamera.Exists() || !_mainCamera.VisibleArea.Contains(worldPosition))
            return null;

        // The oldest ends at once, and its node, still on the field, carries the new text: that costs no switching off and on.
        DamageText? text = null;
        if (_activeDamageTexts.Count >= cap)
        {
            var oldest = _activeDamageTexts[0];
            if (oldest.Exists() && Retire(oldest))
                text = oldest;
            else
                oldest.ForceComplete();
        }

        if (text is null && !_damageTextPool.TryPop(out text))
        {
            text = Resources.Require<Template>(TemplatePath).Instantiate<DamageText>(_container);
            text.SetManager(this);
        }

        _activeDamageTexts.Add(text);
        _pending++;
        return text;
    }

    /// <summary>Takes a text off the field's books; false when it was not on them.</summary>
    private bool Retire(DamageText damageText)
    {
        int index = _activeDamageTexts.IndexOf(damageText);
        if (index < 0)
            return false;

        if (index >= _activeDamageTexts.Count - _pending)
            _pending--;
        _activeDamageTexts.RemoveAt(index);
        if (damageText is { Key: null, Owner: { } owner })
        {
            ref int numbers = ref CollectionsMarshal.GetValueRefOrNullRef(_numbersByOwner, owner);
            if (!Unsafe.IsNullRef(ref numbers) && --numbers <= 0)
                _numbersByOwner.Remove(owner);
        }

        return true;
    }
}
