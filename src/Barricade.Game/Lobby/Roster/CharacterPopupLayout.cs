/*
 * Builds the roster popup's object tree in code and wires it into one CharacterPopup. Build places
 * the stage, portrait grid, upgrade rows and early-access offer under the frame's content node,
 * then passes the parts to the popup as fields. UpgradeRow makes one row and gives its button,
 * labels and price tag back to Build. The two templates hold functions that take a parent later,
 * so Build itself makes no survivors or portraits.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>
/// The roster: the selected survivor standing on the left with its damage numbers over it; on the
/// right the row of portraits and either the three upgrades or the early-access offer.
/// </summary>
public static class CharacterPopupLayout
{
    /// <summary>The battle figures are drawn for the field; the roster shows them larger.</summary>
    public const float FigureScale = 2.1f;

    public static CharacterPopup Build(GameObject uiRoot)
    {
        var root = MenuKit.PopupFrame(uiRoot, nameof(CharacterPopup), 1680, 940, "icon_character", out var content);

        MenuKit.Frame(content, "Stage", -520, -30, 540, 760, Palette.Ink.WithAlpha(0.35f), 1);
        LayoutKit.Image(content, "Floor", "circle", -520, -330, 360, 70, 2, Palette.Ink.WithAlpha(0.45f));
        var group = LayoutKit.Node(content, "Characters", -520, -330);
        var damage = LayoutKit.Text(content, "Damage", "", -520, 262, 30, Palette.Gold, 4);
        var dps = LayoutKit.Text(content, "Dps", "", -520, 222, 30, Palette.Cream, 4);
        // Figures placed under the group inherit this scale, while Damage and Dps are children of
        // content and keep their own size.
        group.LocalScale = new Vector3(FigureScale, FigureScale, 1);

        // The ring is a sibling of the icon node, not its child, so it does not take up a cell of
        // the grid.
        var ring = MenuKit.Icon(content, "Selection", "ring", 300, 330, 1f, 6).GameObject;
        var icons = LayoutKit.Node(content, "Icons", 300, 330);
        var grid = icons.AddComponent(new Grid { CellWidth = 150, MaxPerLine = 6, Centered = true });

        var upgrade = LayoutKit.Node(content, "UpgradeStat", 300, 0);
        // AttackPower stands for the minimum damage and Weapon for the maximum, here and in the
        // popup's fields. Rows lie 140 apart and are 124 high, which leaves 16 between them.
        var minDamage = UpgradeRow(upgrade, "AttackPower", MessageData.ID.CHARACTER_MIN_DAMAGE, 160, out var minStat, out var minCost, out var minPrice);
        var maxDamage = UpgradeRow(upgrade, "Weapon", MessageData.ID.CHARACTER_MAX_DAMAGE, 20, out var maxStat, out var maxCost, out var maxPrice);
        var speed = UpgradeRow(upgrade, "AttackSpeed", MessageData.ID.CHARACTER_ATTACK_SPEED, -120, out var speedStat, out var speedCost, out var speedPrice);
        MenuKit.Message(upgrade, "Description", MessageData.ID.CHARACTER_UPGRADE_DESCRIPTION, -500, -300, 28,
            Palette.Cream.WithAlpha(0.85f), 3, 1000, TextAlign.Left);

        // Shares its origin with UpgradeStat, so the two would overlap if shown together. Nothing
        // here hides either one; the popup is handed both nodes.
        var early = LayoutKit.Node(content, "EarlyAccess", 300, 0);
        MenuKit.Icon(early, "Lock", "icon_lock", 0, 170, 1.6f, 3);
        var earlyText = LayoutKit.Text(early, "Label", "", 0, 30, 46, Palette.Cream, 3, 900);
        var buyFace = MenuKit.Frame(early, "Buy", 0, -150, 440, 130, Palette.Rust, 3, "button");
        var buy = MenuKit.Tappable(buyFace);
        MenuKit.Icon(buy.GameObject, "Gem", "icon_cash", -150, 4, 0.9f, 4);
        var earlyCost = LayoutKit.Text(buy.GameObject, "Cost", "", -50, 4, 48, Palette.Cream, 5);
        // The currency and the picture are set separately: kCash goes with icon_cash here, kGold
        // with icon_gold in the upgrade rows. Change them together, or the button shows the wrong
        // coin.
        var earlyPrice = MenuKit.Price(buyFace, earlyCost, CurrencyType.kCash);
        MenuKit.Message(buy.GameObject, "Caption", MessageData.ID.BUY, 110, 4, 44, Palette.Cream, 5);

        // The initializer fills the fields before AddComponent receives the popup, so it is never
        // attached half wired. That is why the parts are built first.
        var popup = root.AddComponent(new CharacterPopup
        {
            lobbyCharacterPrefab = FigureTemplate(), charIconPrefab = IconTemplate(),
            characterGroup = group, iconGroup = grid, selection = ring,
            upgradeStat = upgrade,
            attackPowerStat = minStat, attackPowerCost = minCost, attackPowerButton = minDamage,
            weaponStat = maxStat, weaponCost = maxCost, weaponButton = maxDamage,
            attackSpeedStat = speedStat, attackSpeedCost = speedCost, attackSpeedButton = speed,
            earlyAccess = early, labelEarlyAccess = earlyText, earlyAccessCost = earlyCost,
            labelDamage = damage, labelDps = dps,
            attackPowerPrice = minPrice, weaponPrice = maxPrice, attackSpeedPrice = speedPrice, earlyAccessPrice = earlyPrice,
        });
        // Can only be hooked up once the popup exists, since the handler is its method. The three
        // upgrade buttons get no Click handler here; they are passed on as fields.
        buy.Click += popup.ClickEarlyAccess;
        return popup;
    }

    private static EventTrigger UpgradeRow(GameObject parent, string name, MessageData.ID caption, float y, out Label stat, out Label cost,
        out PriceTag price)
    {
        MenuKit.Frame(parent, name + "Back", 0, y, 1040, 124, Palette.SlateLight, 1);
        MenuKit.Message(parent, name + "Caption", caption, -490, y, 42, Palette.Cream, 3, 0, TextAlign.Left);
        stat = LayoutKit.Text(parent, name + "Stat", "", 0, y, 46, Palette.Gold, 3);
        var face = MenuKit.Frame(parent, name + "Button", 330, y, 330, 100, Palette.Ok, 3, "button");
        var button = MenuKit.Tappable(face);
        MenuKit.Icon(button.GameObject, "Coin", "icon_gold", -115, 3, 0.8f, 4);
        cost = LayoutKit.Text(button.GameObject, "Cost", "", 25, 3, 42, Palette.Cream, 5);
        price = MenuKit.Price(face, cost, CurrencyType.kGold);
        // Needs the tag that Price returns, so it comes last. The early-access button is not set
        // to repeat.
        MenuKit.RepeatWhileHeld(button, price);
        return button;
    }

    /// <summary>A survivor figure with its floating damage numbers; <see cref="LobbyCharacter.Init"/> puts the body in.</summary>
    private static Template FigureTemplate() => new("LobbyCharacter", (host, parent) =>
    {
        var figure = LayoutKit.Node(parent!, "LobbyCharacter");
        // The offset grows with the group's scale: 175 * 2.1 is 367.5 above the group at -330,
        // about 37 in content, well under the DPS line at 222.
        var numbers = LayoutKit.Node(figure, "DamageText", 0, 175);
        // A short rise and two numbers at most keep them clear of the damage and DPS lines above the head.
        numbers.AddComponent(new FloatingText { FontSize = 30, Depth = 20, Rise = 36, Spacing = 26, MaxTexts = 2 });
        var damageText = numbers.AddComponent<DamageText>();
        var name = LayoutKit.Text(figure, "Name", "", 0, 310, 22, Palette.Cream, 6);
        // The lambda keeps the host, so the figure can look up attack sounds by id when it needs
        // them, without the layout knowing which survivor it will be.
        figure.AddComponent(new LobbyCharacter { damageText = damageText, labelName = name, attackSoundOf = id => BattleSounds.AttackTakes(host, id) });
        return figure;
    });

    private static Template IconTemplate() => new("CharacterIcon", (host, parent) =>
    {
        var icon = LayoutKit.Node(parent!, "CharacterIcon");
        var widget = icon.AddComponent(new SpriteWidget { Depth = 4 });
        // Scales the tap area too: 96 * 1.3 is about 125, inside the grid's 150 cell, so
        // neighbouring portraits do not overlap.
        icon.LocalScale = new Vector3(1.3f, 1.3f, 1);
        icon.AddComponent(new Collider { Size = new Vector2(96, 96) });
        icon.AddComponent(new CharacterIcon { spriteIcon = widget });
        return icon;
    });
}
