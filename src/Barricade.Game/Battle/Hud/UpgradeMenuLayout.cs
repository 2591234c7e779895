/*
 * Builds the upgrade card and hands its parts to an UpgradeMenu component on the outer panel
 * object. Texts that depend on the game start empty: GoldLabel writes the balance, MessageLabel
 * takes a message id for the captions, and UpgradeMenu.UpdateUI fills in bonuses and prices. Row
 * makes one upgrade line and returns the pieces the menu needs to drive it.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The in-battle upgrade menu, a slate card on the right of the field: the six survivor icons with
/// the selection frame, then one row per upgrade with its caption, bonus, price and buy button.
/// The card catches taps, so buying never fires a shot at the field beneath.
/// </summary>
public static class UpgradeMenuLayout
{
    public static UpgradeMenu Build(GameObject root)
    {
        var obj = LayoutKit.Node(root, "UpgradeMenu");
        LayoutKit.ScreenPanel(obj, 6);
        var card = LayoutKit.Image(obj, "Card", "panel", 520, -20, 800, 660, 0, sliced: true).GameObject;
        // The collider takes its size from the card's widget, so it must sit on the same object.
        card.AddComponent<Collider>().MatchWidget();
        LayoutKit.Image(card, "Accent", "white", 0, 300, 700, 6, 1, Palette.Rust);
        LayoutKit.Text(card, "Title", CaptionData.Upgrade.Localized, -360, 270, Palette.BodySize, Palette.Gold, 5, 0, TextAlign.Left);
        var goldRow = LayoutKit.Node(card, "Gold", 200, 270);
        LayoutKit.Image(goldRow, "Icon", "battle_gold", 0, 0, 40, 40, 5);
        LayoutKit.Text(goldRow, "Amount", "", 30, 0, Palette.BodySize, Palette.Gold, 5, 0, TextAlign.Left).GameObject.AddComponent<GoldLabel>();

        var icons = LayoutKit.Node(card, "Icons", -312, 160).AddComponent<Grid>();
        icons.CellWidth = 125;
        // Creation order matters: UpgradeMenu.OnStart gives each icon its survivor id and sprite
        // by child index, not by name.
        for (int id = 0; id < 6; id++)
        {
            var iconObj = LayoutKit.Node(icons.GameObject, "Icon" + id);
            // At 0.9 the 128-wide icon measures 115.2, which leaves 9.8 between neighbours in
            // cells 125 wide.
            iconObj.LocalScale = new Vector3(0.9f, 0.9f, 1);
            var widget = iconObj.AddComponent<SpriteWidget>();
            widget.Depth = 5;
            widget.Width = widget.Height = 128;
            iconObj.AddComponent<Collider>().Size = new Vector2(128, 128);
            var icon = iconObj.AddComponent<CharacterIcon>();
            icon.spriteIcon = widget;
        }
        // The frame is a child of the card, not of the grid, because OnStart requires a
        // CharacterIcon on each grid child. It starts at the grid's own origin, and UpdateUI moves
        // it to the selected icon.
        var selected = LayoutKit.Image(card, "Selected", "battle_select", -312, 160, 136, 136, 7).GameObject;
        selected.LocalScale = new Vector3(0.9f, 0.9f, 1);

        // No icon prefab is set here, so the menu works with the six icons built above.
        var menu = obj.AddComponent<UpgradeMenu>();
        menu.iconGroup = icons;
        menu.selectedBox = selected;
        (menu.attackPowerStat, menu.attackPowerCost, menu.attackPowerButton, menu.attackPowerPrice) = Row(card, "AttackPower", MessageData.ID.CHARACTER_MIN_DAMAGE, 40);
        (menu.weaponStat, menu.weaponCost, menu.weaponButton, menu.weaponPrice) = Row(card, "Weapon", MessageData.ID.CHARACTER_MAX_DAMAGE, -90);
        (menu.attackSpeedStat, menu.attackSpeedCost, menu.attackSpeedButton, menu.attackSpeedPrice) = Row(card, "AttackSpeed", MessageData.ID.CHARACTER_ATTACK_SPEED, -220);
        return menu;
    }

    /// <summary>
    /// Rows are 110 high and the callers place them 130 apart (40, -90, -220), leaving a gap of 20.
    /// </summary>
    private static (Label stat, Label cost, EventTrigger button, PriceTag price) Row(GameObject card, string name, MessageData.ID caption, float y)
    {
        var row = LayoutKit.Node(card, name, 0, y);
        LayoutKit.Image(row, "Back", "white", 0, 0, 720, 110, 1, Palette.Ink.WithAlpha(0.3f));
        var title = LayoutKit.Text(row, "Caption", "", -340, 22, Palette.SmallSize, Palette.Cream, 5, 0, TextAlign.Left);
        // The enum member's name serves as the message id, so renaming a member changes the key
        // that is looked up.
        title.GameObject.AddComponent<MessageLabel>().messageId = caption.ToString();
        var stat = LayoutKit.Text(row, "Stat", "", -340, -24, Palette.BodySize, Palette.Gold, 5, 0, TextAlign.Left);
        LayoutKit.Image(row, "GoldIcon", "battle_gold", 20, 0, 36, 36, 5);
        var cost = LayoutKit.Text(row, "Cost", "", 46, 0, Palette.BodySize, Palette.Cream, 5, 0, TextAlign.Left);
        var button = LayoutKit.Button(row, "Buy", "", 260, 0, 180, 86, Palette.Rust, 6);
        // The button is made with an empty caption and its "Label" child gets the message instead;
        // that child must exist under this name.
        button.GameObject.Find("Label")!.AddComponent<MessageLabel>().messageId = nameof(MessageData.ID.BUY);
        // The tag links the button's face to the cost label and has to exist before the
        // hold-to-repeat is set up, which takes it as an argument.
        var price = MenuKit.Price(button.GameObject.GetRequired<SpriteWidget>(), cost, CurrencyType.kGold);
        MenuKit.RepeatWhileHeld(button, price);
        // The order must match the unpacking in Build: stat and cost are both labels, so swapping
        // them would still compile and show each value in the other's place.
        return (stat, cost, button, price);
    }
}
