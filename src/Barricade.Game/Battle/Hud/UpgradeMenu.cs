/*
 * Sells levels of three upgrades for the selected survivor and shows their bonuses and prices.
 * Creation switches the panel off, and the first show lets OnStart set up the icons and bind the
 * buy buttons. A click on an icon changes the selection; a click on a buy button goes through Buy,
 * which checks the gold, raises the level and then takes the payment. Both paths end in UpdateUI,
 * which rereads the levels and costs from the game manager.
 */
using System.Globalization;
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Battle;

/// <summary>
/// Spends gold on a survivor's three upgrades in the middle of a battle. It is a panel, not a
/// popup: the battle goes on beneath it. The back key closes it as it would a popup on top.
/// </summary>
public class UpgradeMenu : Component
{
    public Template? charIconPrefab;
    public Grid iconGroup = null!;
    public GameObject selectedBox = null!;
    public Label attackPowerStat = null!;
    public Label attackPowerCost = null!;
    public EventTrigger attackPowerButton = null!;
    public Label weaponStat = null!;
    public Label weaponCost = null!;
    public EventTrigger weaponButton = null!;
    public Label attackSpeedStat = null!;
    public Label attackSpeedCost = null!;
    public EventTrigger attackSpeedButton = null!;
    /// <summary>The affordability shown on the three buy buttons; optional.</summary>
    public PriceTag? attackPowerPrice, weaponPrice, attackSpeedPrice;
    public GameScene sceneMain { get; private set; } = null!;
    /// <summary>
    /// A survivor id, starting at 0, that also indexes the scene's characters, the icon children
    /// and the level arrays, so their orders must agree.
    /// </summary>
    public int selected;

    private GameManager gameManager = null!;

    protected override void OnCreated()
    {
        gameManager = GameManager.Instance;
        sceneMain = Host.Objects.FindWithTag(BaseScene.kGameControllerTag)!.GetRequired<GameScene>();
        GameObject.SetActive(false);
    }

    /// <summary>The first show builds the icons and binds the buttons.</summary>
    protected override void OnStart()
    {
        var click = new CharacterIcon.Callback(ClickCharacter);
        int unlocked = gameManager.survivorCount;
        var held = iconGroup.GameObject.Children;
        int existing = held.Count;
        // Icons already in the grid stay visible to the layout even when locked, but are disabled:
        // with 6 held and 4 unlocked, 4 and 5 are turned off and the loop below creates nothing.
        for (int i = 0; i < existing; i++)
        {
            var icon = held[i].GetRequired<CharacterIcon>();
            icon.Init(i, "char_box" + i.ToString(CultureInfo.InvariantCulture));
            icon.SetEnabled(i < unlocked);
            icon.callback = click;
        }
        for (int id = existing; id < unlocked && charIconPrefab != null; id++)
        {
            var obj = charIconPrefab.Instantiate(iconGroup.GameObject);
            obj.LocalScale = Vector3.One;
            var icon = obj.GetRequired<CharacterIcon>();
            icon.Init(id, "char_box" + id.ToString(CultureInfo.InvariantCulture));
            icon.callback = click;
        }
        // The grid has to be laid out before UpdateUI, which places the selection frame from the
        // icon's world position.
        iconGroup.Reposition();
        // Binding here rather than in Show keeps reopening the menu from adding the handlers
        // again, which would buy several levels per click.
        attackPowerButton.Click += ClickMinDamage;
        weaponButton.Click += ClickMaxDamage;
        attackSpeedButton.Click += ClickAttackSpeed;
        UpdateUI();
    }

    public void Show()
    {
        SoundManager.Instance.PlaySound(SoundManager.SoundId.kPopup);
        GameObject.SetActive(true);
    }

    /// <summary>Closing an open menu is heard; closing a closed one is silent.</summary>
    public void Hide()
    {
        if (GameObject.ActiveSelf) SoundManager.Instance.PlaySound(SoundManager.SoundId.kCancel);
        GameObject.SetActive(false);
    }

    public void ClickCharacter(int charId)
    {
        SoundManager.Instance.PlayButtonSound();
        selected = charId;
        UpdateUI();
    }

    public void ClickMinDamage() => Buy(gameManager.UpgradeMinDamageCost, gameManager.UpgradeMinDamageLevel, "_min_damage");

    public void ClickMaxDamage() => Buy(gameManager.UpgradeMaxDamageCost, gameManager.UpgradeMaxDamageLevel, "_max_damage");

    public void ClickAttackSpeed() => Buy(gameManager.UpgradeAttackSpeedCost, gameManager.UpgradeAttackSpeedLevel, "_attack_speed");

    /// <summary>Pays for one level when the gold covers it; in battle a shortage (or a line at its top) is refused without a word.</summary>
    private void Buy(Func<int, int> cost, Func<int, bool> levelUp, string item)
    {
        SoundManager.Instance.PlayButtonSound();
        // The price is read once, before the level goes up, so the sum checked, paid and logged is
        // the same even though the cost is looked up per level state.
        int price = cost(selected);
        // Gold equal to the price is enough: 100 gold buys a level costing 100 and leaves 0.
        if (gameManager.gold < price) return;
        // Payment comes after this call, so a refused level costs nothing and is not logged.
        if (!levelUp(selected)) return;
        gameManager.AddGold(-price);
        // The logged item joins id and suffix: survivor 2's attack speed becomes
        // "character2_attack_speed".
        gameManager.LogEventSpendVirtualCurrency("character" + selected.ToString(CultureInfo.InvariantCulture) + item, CurrencyType.kGold, price);
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Refreshes the fighter on the field so that a bought level reaches its stats. An id out
        // of range, an empty slot or a missing charInfo is skipped.
        if ((uint)selected < (uint)sceneMain.characterList.Length)
            sceneMain.characterList[selected]?.charInfo?.UpdateStat();
        var icons = iconGroup.GameObject.Children;
        if ((uint)selected < (uint)icons.Count)
        {
            // The frame and the icon have different parents, so the icon's world position is
            // converted to the frame's parent space: world X 300 with origin 100 and scale 2 gives
            // 100. Z is kept, and parent rotation is not considered.
            var world = icons[selected].WorldPosition;
            var parent = selectedBox.Parent;
            if (parent != null)
            {
                var origin = parent.WorldPosition;
                var scale = parent.WorldScale;
                selectedBox.LocalPosition = new Vector3((world.X - origin.X) / scale.X, (world.Y - origin.Y) / scale.Y, selectedBox.LocalPosition.Z);
            }
            else selectedBox.LocalPosition = world;
        }
        // For an id without character data the labels keep their previous text.
        if (!CharacterData.IsValid(selected)) return;
        var invariant = CultureInfo.InvariantCulture;
        attackPowerStat.Text = (gameManager.charMinDamageLevel[selected] * GameConstants.kUpgradeMinDamagePercentage).ToString(invariant) + "%";
        SetPrice(attackPowerCost, attackPowerPrice, gameManager.UpgradeMinDamageCost(selected));
        // This bonus is a flat amount, level times the gain per level, hence no percent sign as in
        // the other two rows.
        weaponStat.Text = (gameManager.charMaxDamageLevel[selected] * GameConstants.kMaxDamagePerLevel).ToString(invariant);
        SetPrice(weaponCost, weaponPrice, gameManager.UpgradeMaxDamageCost(selected));
        attackSpeedStat.Text = (gameManager.charAttackSpeedLevel[selected] * GameConstants.kUpgradeAttackSpeedPercentage).ToString(invariant) + "%";
        SetPrice(attackSpeedCost, attackSpeedPrice, gameManager.UpgradeAttackSpeedCost(selected));
    }

    private static void SetPrice(Label label, PriceTag? tag, int price)
    {
        label.Text = Helper.ToCommaString(price);
        // The tag gets the same number as the label, so the affordability it shows matches the
        // printed price.
        if (tag != null) tag.price = price;
    }
}
