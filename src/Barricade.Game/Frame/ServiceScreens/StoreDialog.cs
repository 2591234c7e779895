using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Frame;

/// <summary>
/// The local store's purchase window, drawn over the game: the product, its price, a notice that
/// no real money moves, and buy and cancel. It answers once per opening.
/// </summary>
public sealed class StoreDialog : Component, IStoreDialog
{
    public Label? labelTitle;
    public Label? labelDescription;
    public Label? labelPrice;
    public Label? labelNotice;
    public Label? labelBuy;
    public Label? labelCancel;
    public EventTrigger? buyButton;
    public EventTrigger? cancelButton;

    private Action<bool>? answer;

    public bool IsOpen => answer != null;

    protected override void OnCreated()
    {
        if (buyButton != null) buyButton.Click += () => Answer(true);
        if (cancelButton != null) cancelButton.Click += () => Answer(false);
    }

    public void Open(StoreProduct product, Action<bool> done)
    {
        var language = Host.System.Language;
        answer = done;
        SetText(labelTitle, CaptionData.StoreTitle.In(language));
        SetText(labelDescription, product.metadata.localizedDescription);
        SetText(labelPrice, product.metadata.localizedPriceString);
        SetText(labelNotice, CaptionData.StoreNotice.In(language));
        SetText(labelBuy, CaptionData.StoreBuy.In(language));
        SetText(labelCancel, CaptionData.StoreCancel.In(language));
        GameObject.SetActive(true);
    }

    // The dialog covers the game: the back key cancels it and goes no further.
    protected override void OnUpdate()
    {
        if (answer == null || !Host.Input.GetKeyUp(Key.Back)) return;
        Host.Input.ConsumeKeyUp(Key.Back);
        Answer(false);
    }

    public void Answer(bool buy)
    {
        var done = answer;
        if (done == null) return;
        answer = null;
        GameObject.SetActive(false);
        done(buy);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
