namespace Corvane.Game.Platform.Localization;

/// <summary>Keeps the label on its node in the current language's font of one style, while it is enabled.</summary>
public sealed class DynamicFontAssetApplier(EFontStyle fontStyle) : Component
{
    public void ApplyFont()
    {
        var text = Node.Require<Label>();
        if (LocalizationManager.GetFontAsset(fontStyle) is { } font)
            text.Style = font.ApplyTo(text.Style);
    }

    protected override void OnEnabled()
    {
        ApplyFont();
        Locales.Changed += OnLocaleChanged;
    }

    protected override void OnDisabled() => Locales.Changed -= OnLocaleChanged;

    private void OnLocaleChanged(string locale) => ApplyFont();
}
