namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// Shows, on the picture of an ad button, whether the player's membership skips the ad: one picture for ads removed,
/// another for ads shown. It follows the membership while its node is active and catches up when it becomes active again.
/// </summary>
public sealed class AdStatusImageController : Component
{
    private Image? _targetImage;
    private bool _isInitialized;

    public Sprite? AdRemovedSprite { get; set; }

    public Sprite? AdActiveSprite { get; set; }

    /// <summary>Takes the two pictures by their paths.</summary>
    public AdStatusImageController Showing(string adRemoved, string adActive)
    {
        (AdRemovedSprite, AdActiveSprite) = (Resources.Load<Sprite>(adRemoved), Resources.Load<Sprite>(adActive));
        UpdateAdSprite();
        return this;
    }

    protected override void OnCreated() => _targetImage ??= Node.Get<Image>();

    protected override void OnEnabled()
    {
        if (_isInitialized)
            UpdateAdSprite();
        this.SubscribeWhileEnabled<MembershipStatusChangedMessage>(_ => UpdateAdSprite());
    }

    protected override void OnFirstFrame()
    {
        if (Managers.Instance is null)
        {
            RLog.LogError("[AdStatusImageController] Managers.Instance가 null입니다.");
            return;
        }

        bool hasMemberships = Managers.HasManager<MembershipManager>(), hasResources = Managers.HasManager<ResourceManager>();
        if (!hasMemberships)
            RLog.LogError("[AdStatusImageController] MembershipManager를 찾을 수 없습니다.");
        if (!hasResources)
            RLog.LogError("[AdStatusImageController] ResourceManager를 찾을 수 없습니다.");
        if (!hasMemberships || !hasResources)
            return;

        _isInitialized = true;
        UpdateAdSprite();
    }

    private void UpdateAdSprite()
    {
        if (!_isInitialized || (_targetImage ??= Node.Get<Image>()) is not { } image
            || Managers.GetManager<MembershipManager>() is not { } memberships)
            return;

        if ((memberships.HasAdRemoval() ? AdRemovedSprite : AdActiveSprite) is { } sprite)
            image.Sprite = sprite;
    }
}
