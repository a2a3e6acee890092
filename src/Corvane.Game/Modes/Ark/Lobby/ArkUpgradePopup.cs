using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// Buys the Ark's stat upgrades: the level, attack power and bunker health now and after one more, with the normal upgrade for Ark
/// gold and the special one for Ark gems. Opened with whether attack (the default) or health was chosen, which sets the prices.
/// </summary>
public sealed partial class ArkUpgradePopup : UIBase
{
    public const float NUMBER_ANIMATION_DURATION = 0.35f;
    public const float AttackPerLevel = 20;
    public const float BaseAttack = 100;
    public const float BaseHealth = 1000;

    private readonly Dictionary<Label, Tween> _textTweens = [];
    private bool _isAtkMode = true;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The level, attack and health as they read now.</summary>
    public (string Level, string Attack, string Health) ShownNow => (_beforeLevelText.Text, _beforeAttackText.Text, _beforeHealthText.Text);

    /// <summary>The same after one more upgrade, as they read now.</summary>
    public (string Level, string Attack, string Health) ShownNext => (_afterLevelText.Text, _afterAttackText.Text, _afterHealthText.Text);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _isAtkMode = param.FirstOrDefault() is not bool isAtk || isAtk;
        _normalButtonRedDot.NodeID = "Lobby.Ark.NormalUpgrade";
        _specialButtonRedDot.NodeID = "Lobby.Ark.SpecialUpgrade";
        Managers.GetManager<RedDotManager>()?.CheckArkUpgradeAvailability();
        if (Managers.GetManager<ArkManager>() is not null && Managers.GetManager<CurrencyManager>() is { } currencies)
            _topCurrencyBox.Initialize([ECurrencyType.ArkGold, ECurrencyType.ArkGem], currencies, useArkCurrency: true);
        UpdateUpgradeInfo();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        foreach (var tween in _textTweens.Values)
            tween.Kill();
        _textTweens.Clear();
    }

    public void OnClickCloseButton() => Close();

    public void OnClickNormalPurchaseButton() => Purchase(premium: false);

    public void OnClickSpecialPurchaseButton() => Purchase(premium: true);

    /// <summary>The level, attack power and bunker health after one more upgrade of any kind.</summary>
    public static (int Level, float Attack, float Health) NextOf(int level, float attackBonus, float healthBonus) =>
        (level + 1, level * AttackPerLevel + BaseAttack + attackBonus, level * AttackPerLevel + BaseHealth + healthBonus);

    public void UpdateUpgradeInfo()
    {
        if (Managers.GetManager<ArkManager>() is not { } ark)
            return;

        int level = _isAtkMode ? ark.GetCurrentAtkTotalLevel() : ark.GetCurrentHpTotalLevel();
        _beforeLevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        _beforeAttackText.Text = ark.GetArkBaseAttackPower().ToString("F0", CultureInfo.InvariantCulture);
        _beforeHealthText.Text = ark.GetArkBunkerHP().ToString("F0", CultureInfo.InvariantCulture);

        var next = NextOf(level, ark.GetModuleAttackBonus(), ark.GetModuleHealthBonus());
        AnimateText(_afterLevelText, next.Level);
        AnimateText(_afterAttackText, next.Attack);
        AnimateText(_afterHealthText, next.Health);

        _normalPriceText.Text = ark.GetUpgradeCost(_isAtkMode, false).ToString(CultureInfo.InvariantCulture);
        _specialPriceText.Text = ark.GetUpgradeCost(_isAtkMode, true).ToString(CultureInfo.InvariantCulture);
        _normalPurchaseButton.Interactable = _specialPurchaseButton.Interactable = true;
    }

    private void Purchase(bool premium)
    {
        if (Managers.GetManager<ArkManager>() is not { } ark)
            return;

        var currency = premium ? ECurrencyType.ArkGem : ECurrencyType.ArkGold;
        int price = ark.GetUpgradeCost(_isAtkMode, premium);
        int owned = ark.GetCurrency(currency);
        if (owned < price)
        {
            Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>(currency, owned, price);
            return;
        }

        // The price and the stat go out in one grant, and the upgrade is shown once it is stored.
        bool isAttack = _isAtkMode;
        SaveDataManager.GrantThenShow("ArkUpgrade", () =>
        {
            if (!ark.SpendCurrency(currency, price))
                return false;
            ark.UpgradeStat(isAttack, premium);
            return true;
        }, () =>
        {
            UpdateUpgradeInfo();
            ToastManager.ShowToast(Loc.Text("toast_upgrade"));
            Managers.GetManager<RedDotManager>()?.CheckArkUpgradeAvailability();
            ArkStatUpgradedMessage.Publish();
        });
    }

    /// <summary>Counts from the number on show to the new one; a text that shows no number jumps straight there.</summary>
    private void AnimateText(Label text, float to)
    {
        float from = float.TryParse(text.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float shown) ? shown : to;
        if (_textTweens.Remove(text, out var running))
            running.Kill();

        text.Text = Whole(from);
        _textTweens[text] = Tweens.Value(from, to, NUMBER_ANIMATION_DURATION, value => text.Text = Whole(value)).OwnedBy(text);
    }

    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
