/*
 * Shows one research line and sells its next level for cash. ResearchPopup makes the row from its
 * template and calls Init, which picks the line's data and fills the labels. A tap on the buy
 * button runs ButtonResearch, which changes the player's record and then calls UpdateUI to read
 * the new level back. The level itself lives in GameManager, not in the row.
 */
using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>One research line: its level over the top, the current effect and the next gain, and the buy button.</summary>
public class ResearchItem : Component
{
    /// <summary>
    /// Index into both ResearchData.data and the record's researchLevel, so the two must keep the
    /// same order.
    /// </summary>
    public int id;
    public stResearch data;
    public Label? labelTitle;
    public Label? labelLevel;
    public Label? labelInfo;
    public GameObject? button;
    public Label? labelCost;
    /// <summary>The affordability shown on the buy button; optional.</summary>
    public PriceTag? priceTag;
    public BaseScene? sceneMain;

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    protected override void OnCreated() => sceneMain = BaseScene.Find(Host);

    /// <summary>
    /// Must run before UpdateUI or a tap, since both read the data chosen here.
    /// </summary>
    public void Init(int id)
    {
        this.id = id;
        data = ResearchData.data[id];
        UpdateUI();
    }

    public void UpdateUI()
    {
        int lv = GameManager.Instance.researchLevel[id];
        if (labelTitle != null) labelTitle.Text = data.title;
        if (labelLevel != null) labelLevel.Text = string.Format(invariant, "{0}/{1}", lv, data.maxLevel);
        if (lv < data.maxLevel)
        {
            // With level 3 and an increment of 2 this shows 6% followed by +2% in the colour
            // code's yellow.
            if (labelInfo != null) labelInfo.Text = string.Format(invariant, "{0}% [FFFF00]+{1}%[-]", lv * data.increment, data.increment);
            button?.SetActive(true);
        }
        else
        {
            if (labelInfo != null) labelInfo.Text = string.Format(invariant, "{0}%", lv * data.increment);
            button?.SetActive(false);
        }
        // The cost is worked out at the top level too, where the button is hidden, so
        // GetResearchCost is also called with lv equal to maxLevel.
        int price = GetResearchCost(lv);
        if (labelCost != null) labelCost.Text = Helper.ToCommaString(price);
        if (priceTag != null) priceTag.price = price;
    }

    public int GetResearchCost(int lv) => data.GetResearchCost(lv);

    public void ButtonResearch()
    {
        SoundManager.Instance.PlayButtonSound();
        var record = GameManager.Instance;
        int lv = record.researchLevel[id];
        if (lv < data.maxLevel)
        {
            // The price is taken for the level before the purchase; asking again after Research
            // would give the cost of the following level.
            int price = GetResearchCost(lv);
            if (record.cash < price)
            {
                sceneMain?.MessagePopup(MessageData.ID.NOT_ENOUGH_CASH, null);
                return;
            }
            record.Research(id);
            record.AddCash(-price);
            // Saved after both changes, so the new level and the payment are written together.
            record.Save();
            record.LogEventSpendVirtualCurrency("research" + id.ToString(invariant), CurrencyType.kCash, price);
            // The level is read again because lv still holds the one before the purchase.
            if (record.researchLevel[id] >= data.maxLevel) ResearchPopup.ReportAchievement(id);
        }
        UpdateUI();
    }
}
