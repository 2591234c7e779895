using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>
/// Shows on a price button whether the balance pays it: looked at every frame, so the button turns
/// the frame a kill, a refund or a purchase moves the balance across the price. The owner of the
/// button sets <see cref="price"/> whenever it shows a new one; the tap itself still decides.
/// </summary>
public sealed class PriceTag : Component
{
    public CurrencyType currency;
    public int price;
    /// <summary>The price's text and the button's face; the layout gives both looks.</summary>
    public Label? labelPrice;
    public SpriteWidget? face;
    public Color affordableText = Color.White, unaffordableText = Color.White;
    public Color affordableFace = Color.White, unaffordableFace = Color.White;

    private GameManager record = null!;
    private bool shown;

    public bool affordable { get; private set; }

    protected override void OnCreated() => record = GameManager.Instance;

    protected override void OnEnabled() => shown = false;

    protected override void OnUpdate() => Refresh();

    /// <summary>Whether the balance pays the price shown now, looked at afresh.</summary>
    public bool Pays()
    {
        Refresh();
        return affordable;
    }

    /// <summary>Puts the look of the balance now on the button; the frame's own look-up does the same.</summary>
    public void Refresh()
    {
        int balance = currency == CurrencyType.kGold ? record.gold : record.cash;
        bool now = balance >= price;
        if (shown && now == affordable) return;
        shown = true;
        affordable = now;
        if (labelPrice != null) labelPrice.Color = now ? affordableText : unaffordableText;
        if (face != null) face.Color = now ? affordableFace : unaffordableFace;
    }
}
