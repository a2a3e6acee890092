/*
 * Shows a product's price with a button to buy and one to cancel, each of which closes the window
 * with the answer that Closed then carries. Offer fills in the price and returns the dialog, so
 * that the caller can subscribe in the same expression.
 */
using Corvane.Engine.Platform;
using Corvane.Engine.UI;
using Corvane.Game.UI.Kit;
using static Corvane.Game.UI.Kit.Ui;

namespace Corvane.Desktop.Services;

/// <summary>Offers to buy or cancel, and says that no money is charged.</summary>
public sealed class StoreDialog : SystemWindow
{
    /// <summary>
    /// Assigned by Build through Display's out argument, so Offer must not be called before Build
    /// has run.
    /// </summary>
    private Label _price = null!;

    public StoreDialog Offer(StoreProduct product)
    {
        _price.Text = product.PriceText ?? "";
        return this;
    }

    protected override Element Build() =>
        Dialog(
            Header("store_dialog_title"),
            Well(Row(Icon(Icons.Shop, 240), Column(Caption("store_dialog_price"), Display(out _price).Tinted(Theme.Accent)).Gap(0))
                .Gap(Theme.GapLarge)),
            Heading("store_dialog_no_charge").Tinted(Theme.Good),
            Paragraph("store_dialog_message"),
            Row(Button("cancel", () => Close(false), Tone.Quiet).Named("CancelOrder"),
                Button("store_dialog_buy", () => Close(true), Tone.Confirm).Named("Buy")));
}
