/*
 * Runs the roster popup, where the player picks a survivor, buys upgrades with gold or buys the
 * next survivor early with cash. Setup makes a figure and an icon per survivor and binds the
 * upgrade buttons; the field selected then decides which figure is shown and driven. Clicks change
 * selected or the player's record and then call UpdateUI, which redraws everything from those two.
 * Figures, icons and the record's arrays share the survivor id as their index, so their order must
 * agree.
 */
using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// The roster: six live figures (only the selected one stands and attacks), a row of icons, the
/// three gold upgrades for a survivor the player has, and early access for the next one in line.
/// </summary>
public class CharacterPopup : BasePopup, ILocalizedText
{
    public Template? lobbyCharacterPrefab;
    public Template? charIconPrefab;
    public GameObject? characterGroup;
    public Grid? iconGroup;
    public GameObject? upgradeStat;
    public Label? attackPowerStat, attackPowerCost;
    public EventTrigger? attackPowerButton;
    public Label? weaponStat, weaponCost;
    public EventTrigger? weaponButton;
    public Label? attackSpeedStat, attackSpeedCost;
    public EventTrigger? attackSpeedButton;
    /// <summary>The selected survivor's damage a hit and a second, from its figure's stats; optional.</summary>
    public Label? labelDamage, labelDps;
    public GameObject? earlyAccess;
    public Label? labelEarlyAccess;
    public Label? earlyAccessCost;
    /// <summary>The affordability shown on the four price buttons; optional.</summary>
    public PriceTag? attackPowerPrice, weaponPrice, attackSpeedPrice, earlyAccessPrice;
    /// <summary>The mark put around the selected survivor's icon; optional.</summary>
    public GameObject? selection;
    /// <summary>
    /// A survivor id, counted from 0. It may name a survivor the player does not have yet, which is
    /// when the early-access offer shows.
    /// </summary>
    public int selected;
    /// <summary>
    /// Indexed by survivor id; the entries stay null when the template or the group is missing,
    /// hence the null checks where they are read.
    /// </summary>
    public LobbyCharacter?[] lobbyCharacterList = new LobbyCharacter?[CharacterData.Count];
    public readonly List<CharacterIcon> characterIconList = new();

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Builds the figures and icons and binds the buttons once. The handlers are added, not
    /// replaced, so a second run would make one tap buy twice.
    /// </summary>
    public override void Setup()
    {
        base.Setup();
        lobbyCharacterList = new LobbyCharacter?[CharacterData.Count];
        if (lobbyCharacterPrefab != null && characterGroup != null)
            for (int id = 0; id < CharacterData.Count; id++)
            {
                var figure = lobbyCharacterPrefab.Instantiate(characterGroup);
                figure.Name = "LobbyCharacter" + id.ToString(invariant);
                figure.LocalScale = System.Numerics.Vector3.One;
                figure.LocalPosition = System.Numerics.Vector3.Zero;
                var character = figure.GetRequired<LobbyCharacter>();
                // Init creates the charInfo that UpdateUI and UpdateState read, so it comes before
                // the figure is stored in the list.
                character.Init(id);
                lobbyCharacterList[id] = character;
            }
        if (iconGroup != null)
        {
            // Icons already under the group are used first and take ids in child order; a child
            // without a CharacterIcon is passed over and uses up no id.
            var held = iconGroup.GameObject.Children;
            for (int i = 0; i < held.Count; i++)
            {
                var icon = held[i].GetComponent<CharacterIcon>();
                if (icon == null) continue;
                AddIcon(icon, characterIconList.Count);
            }
            if (charIconPrefab != null)
                for (int id = characterIconList.Count; id < CharacterData.Count; id++)
                {
                    var obj = charIconPrefab.Instantiate(iconGroup.GameObject);
                    obj.LocalScale = System.Numerics.Vector3.One;
                    AddIcon(obj.GetRequired<CharacterIcon>(), id);
                }
            iconGroup.Reposition();
        }
        Rebind(attackPowerButton, ClickMinDamage);
        Rebind(weaponButton, ClickMaxDamage);
        Rebind(attackSpeedButton, ClickAttackSpeed);
    }

    /// <summary>
    /// The icon must land in the list at the place of its id, because UpdateUI looks icons up by
    /// position. Its sprite is named after the id, such as char_s2.
    /// </summary>
    private void AddIcon(CharacterIcon icon, int id)
    {
        icon.Init(id, "char_s" + id.ToString(invariant));
        icon.callback = ClickCharacter;
        characterIconList.Add(icon);
    }

    private static void Rebind(EventTrigger? trigger, Action handler)
    {
        // The layout binds nothing to these buttons; the popup is the one that knows the handlers.
        if (trigger != null) trigger.Click += handler;
    }

    /// <summary>
    /// The record may have changed while the popup was hidden, for instance cash spent on research,
    /// so the texts are redrawn at each showing.
    /// </summary>
    public override void Show()
    {
        base.Show();
        UpdateUI();
    }

    protected override void OnUpdate()
    {
        // The cast to uint turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        var figure = (uint)selected < (uint)lobbyCharacterList.Length ? lobbyCharacterList[selected] : null;
        // The popup drives the selected figure itself; the hidden ones get no time from here, so
        // their attack timers stand still.
        figure?.UpdateState(Time.DeltaTime);
    }

    /// <summary>
    /// Takes locked survivors as well; UpdateUI then swaps the upgrades for the early-access offer.
    /// </summary>
    public void ClickCharacter(int charId)
    {
        SoundManager.Instance.PlayButtonSound();
        selected = charId;
        UpdateUI();
    }

    public void ClickMinDamage() => BuyUpgrade(UpgradeLine.MinDamage);
    public void ClickMaxDamage() => BuyUpgrade(UpgradeLine.MaxDamage);
    public void ClickAttackSpeed() => BuyUpgrade(UpgradeLine.AttackSpeed);

    /// <summary>
    /// The switches in BuyUpgrade treat AttackSpeed as their default case, so a new line needs its
    /// own arm in all three or it would be handled as attack speed.
    /// </summary>
    private enum UpgradeLine { MinDamage, MaxDamage, AttackSpeed }

    /// <summary>
    /// Shared path of the three gold upgrades: price, gold check, raise, payment, log, redraw.
    /// Having exactly the price is enough to buy.
    /// </summary>
    private void BuyUpgrade(UpgradeLine line)
    {
        SoundManager.Instance.PlayButtonSound();
        var record = GameManager.Instance;
        int id = selected;
        // Fixed before the level goes up, so the gold taken and the amount logged are the price
        // the player saw.
        int price = line switch
        {
            UpgradeLine.MinDamage => record.UpgradeMinDamageCost(id),
            UpgradeLine.MaxDamage => record.UpgradeMaxDamageCost(id),
            _ => record.UpgradeAttackSpeedCost(id),
        };
        if (record.gold < price)
        {
            sceneMain?.MessagePopup(MessageData.ID.NOT_ENOUGH_GOLD, null);
            return;
        }
        bool raised = line switch
        {
            UpgradeLine.MinDamage => record.UpgradeMinDamageLevel(id),
            UpgradeLine.MaxDamage => record.UpgradeMaxDamageLevel(id),
            _ => record.UpgradeAttackSpeedLevel(id),
        };
        // A line at its top (only a hand-edited file gets there) takes no gold for nothing.
        if (!raised) return;
        record.AddGold(-price);
        // Completes the item name for the log: survivor 2 and the first line give
        // character2_min_damage.
        string suffix = line switch
        {
            UpgradeLine.MinDamage => "_min_damage",
            UpgradeLine.MaxDamage => "_max_damage",
            _ => "_attack_speed",
        };
        record.LogEventSpendVirtualCurrency("character" + id.ToString(invariant) + suffix, CurrencyType.kGold, price);
        UpdateUI();
    }

    public void ClickEarlyAccess()
    {
        SoundManager.Instance.PlayButtonSound();
        var record = GameManager.Instance;
        // Only the next survivor in line can be bought; any later one points the player at it first.
        if (record.survivor < selected)
        {
            selected = record.survivor;
            UpdateUI();
            return;
        }
        int price = record.EarlyAccessCost(selected);
        if (record.cash < price)
        {
            sceneMain?.MessagePopup(MessageData.ID.NOT_ENOUGH_CASH, null);
            return;
        }
        // An id becomes a count here: buying id 3 makes 4 survivors. The price was read above,
        // before this changes the record.
        record.SetSurvivor(selected + 1);
        record.AddCash(-price);
        record.Save();
        record.LogEventSpendVirtualCurrency("character" + selected.ToString(invariant), CurrencyType.kCash, price);
        UpdateUI();
    }

    /// <summary>
    /// Redraws the popup from selected and the record: figures, icons, the selection mark, the
    /// damage figures, then either the upgrades or the early-access offer. It changes nothing in
    /// the record, so it can be called after any change.
    /// </summary>
    public void UpdateUI()
    {
        var record = GameManager.Instance;
        for (int i = 0; i < lobbyCharacterList.Length; i++) lobbyCharacterList[i]?.GameObject.SetActive(i == selected);
        var figure = (uint)selected < (uint)lobbyCharacterList.Length ? lobbyCharacterList[selected] : null;
        // The figure's stats are worked out again before ShowFigures reads them, so an upgrade
        // just bought shows in the damage texts and in the figure's next hits.
        figure?.charInfo?.UpdateStat();
        for (int i = 0; i < characterIconList.Count; i++) characterIconList[i].SetEnabled(i < record.survivor);
        // An icon's position is relative to the grid, so the grid's own is added to it; this needs
        // the mark to share the grid's parent. The icons must have been placed by Reposition
        // first.
        if (selection != null && iconGroup != null && (uint)selected < (uint)characterIconList.Count)
            selection.LocalPosition = iconGroup.GameObject.LocalPosition + characterIconList[selected].GameObject.LocalPosition;
        // The record's arrays and CharacterData are indexed by selected below, so an id out of
        // range stops here.
        if (!CharacterData.IsValid(selected)) return;
        ShowFigures(figure?.charInfo, selected < record.survivor);
        if (selected < record.survivor)
        {
            upgradeStat?.SetActive(true);
            earlyAccess?.SetActive(false);
            // The attackPower fields show the minimum damage line and the weapon fields the
            // maximum damage line, matching ClickMinDamage and ClickMaxDamage bound in Setup.
            SetText(attackPowerStat, Helper.ToCommaString(record.charMinDamageLevel[selected] * GameConstants.kUpgradeMinDamagePercentage) + "%");
            SetPrice(attackPowerCost, attackPowerPrice, record.UpgradeMinDamageCost(selected));
            SetText(weaponStat, Helper.ToCommaString(record.charMaxDamageLevel[selected] * GameConstants.kMaxDamagePerLevel));
            SetPrice(weaponCost, weaponPrice, record.UpgradeMaxDamageCost(selected));
            SetText(attackSpeedStat, Helper.ToCommaString(record.charAttackSpeedLevel[selected] * GameConstants.kUpgradeAttackSpeedPercentage) + "%");
            SetPrice(attackSpeedCost, attackSpeedPrice, record.UpgradeAttackSpeedCost(selected));
        }
        else
        {
            upgradeStat?.SetActive(false);
            earlyAccess?.SetActive(true);
            // Stages are stored from 0 and shown from 1: a stored 19 reads as stage 20.
            int stage = CharacterData.data[selected].stage + 1;
            SetText(labelEarlyAccess, string.Format(invariant,
                Locale.GetMessage(MessageData.ID.CHARACTER_UPGRADE_EARLY_ACCESS_FORMATED), stage));
            SetPrice(earlyAccessCost, earlyAccessPrice, record.EarlyAccessCost(selected));
        }
    }

    /// <summary>
    /// Fills the damage per hit and per second, or hides both labels for a survivor the player does
    /// not have or one without a figure.
    /// </summary>
    private void ShowFigures(CharInfo? info, bool unlocked)
    {
        labelDamage?.GameObject.SetActive(unlocked && info != null);
        labelDps?.GameObject.SetActive(unlocked && info != null);
        if (!unlocked || info == null) return;
        var language = Host.System.Language;
        // A minimum at or above the maximum makes every hit their mean, as the hit itself does.
        string damage = info.minDamage < info.maxDamage
            ? Helper.ToCommaString(info.minDamage) + " - " + Helper.ToCommaString(info.maxDamage)
            : Helper.ToCommaString(CharInfo.CalculateDamage(info.minDamage, info.maxDamage));
        SetText(labelDamage, CaptionData.DamageRange.Format(language, damage));
        // The format groups thousands and keeps one decimal, so 1234.56 reads 1,234.6.
        SetText(labelDps, CaptionData.Dps.Format(language, info.GetDPS().ToString("#,0.0", invariant)));
    }

    /// <summary>The figures and the early-access offer are the texts the popup words itself.</summary>
    public void UpdateLabel() => UpdateUI();

    /// <summary>
    /// Writes one price to both the text and the tag, so the affordability shown cannot drift from
    /// the number beside it.
    /// </summary>
    private static void SetPrice(Label? label, PriceTag? tag, int price)
    {
        SetText(label, Helper.ToCommaString(price));
        if (tag != null) tag.price = price;
    }

    /// <summary>
    /// A missing label is passed over, so a layout may leave some of them out.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
