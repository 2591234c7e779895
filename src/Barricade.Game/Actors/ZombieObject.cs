using System.Numerics;
using System.Runtime.CompilerServices;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>
/// One zombie on the battle field: health, size and speed, the walk towards the barricade, the
/// slow, hits and head shots, the health bar, and the death after which it returns to the pool.
/// </summary>
public sealed class ZombieObject : BaseCharacter
{
    public enum States
    {
        kIdle = 0,
        kNormal = 1,
        kKockback = 2,
        kDeath = 3,
    }

    public const int kBaseHp = ZombieRules.kBaseHp;
    public const int kBaseSpeed = 10;
    public const int kBaseBossSpeed = 5;
    public const float kHealthBarPositionY = 140.0f;
    public const float kDamageTextPositionY = 160.0f;
    public const float kEffectPositionY = 70.0f;

    public const string kWalkAnimation = "walk";
    public const string kIdleAnimation = "idle";
    public const string kDeadAnimation = "dead";

    public static int GetZombieHp(int level) => ZombieRules.GetZombieHp(level);

    public static int GetBossZombieHp(int level) => ZombieRules.GetBossZombieHp(level);

    public Slider healthBarSlider = null!;
    public DamageText damageText = null!;
    public int maxHp { get; private set; }
    public int level;
    public bool boss;
    public float zombieSize;
    public int hp;
    public float defaultSpeed;
    public float speed;
    public States state;
    public float healthBarTimer;
    public IReadOnlyList<DebuffInfo> debuffList => debuffs;

    public SkeletonAnimation? skeleton { get; private set; }
    public TrackEntry? currentEntry { get; private set; }

    private readonly List<DebuffInfo> debuffs = new();
    // Whether the list above holds any: most zombies have none, and each step then leaves the list alone.
    private bool anyDebuff;
    // Spent debuff records wait here for the next slow, so a skill allocates nothing once warm.
    private readonly Stack<DebuffInfo> spareDebuffs = new();
    private Action<TrackEntry>? onDeadComplete;
    // Panel units per scene unit: the step is given in scene units, positions are in the panel.
    private float sceneToPanel = GameHost.CanvasUnitsPerSceneUnit;
    private GameManager gameManager = null!;
    // The bar's object, held here: each step shows or hides it, and reaching it through the slider
    // would fetch the slider too, zombie after zombie.
    private GameObject healthBar = null!;
    // Whether this zombie last showed its bar: the bar's object is reached only when that changes.
    private bool barShown;

    public Vector3 effectPosition => GameObject.LocalPosition + new Vector3(0, kEffectPositionY * zombieSize, 0);

    protected override void OnCreated()
    {
        gameManager = GameManager.Instance;
        onDeadComplete = OnAnimationComplete;
    }

    public void Init(int zombieId, int level, bool boss, Vector3 position)
    {
        this.level = level;
        this.boss = boss;
        var row = ZombieData.data[zombieId];
        var random = Host.Random;
        if (boss)
        {
            zombieSize = row.size * 1.7f;
            maxHp = hp = GetBossZombieHp(level);
            defaultSpeed = kBaseBossSpeed;
        }
        else
        {
            zombieSize = row.size * random.Range(0.9f, 1.1f);
            maxHp = hp = (int)((float)GetZombieHp(level) * zombieSize);
            defaultSpeed = ((float)level * 0.08f + (float)kBaseSpeed) / zombieSize;
        }
        SetPosition(position);
        speed = defaultSpeed;
        state = States.kNormal;
        stateTime = 0f;
        healthBarTimer = 0f;

        healthBarSlider.Value = 1f;
        healthBar = healthBarSlider.GameObject;
        healthBarSlider.GameObject.LocalPosition = new Vector3(0, kHealthBarPositionY * zombieSize, 0);
        // A boss's bar is always up; make it read as the big one.
        healthBarSlider.GameObject.LocalScale = boss ? new Vector3(1.7f, 1.3f, 1f) : Vector3.One;
        HideBar();
        damageText.GameObject.LocalPosition = new Vector3(0, kDamageTextPositionY * zombieSize, 0);
        ClearDebuffs();

        var parentScale = GameObject.Parent?.WorldScale.X ?? 1f;
        sceneToPanel = GameHost.CanvasUnitsPerSceneUnit / (parentScale == 0f ? 1f : parentScale);

        if (skeleton == null || skeleton.GameObject.IsDestroyed || skeleton.GameObject.Name != row.animation)
        {
            // The old body is put away rather than destroyed, and a body of this kind that the
            // zombie wore before is worn again: a pooled zombie changing kinds then allocates
            // nothing once each copy has met the stage's kinds.
            skeleton?.GameObject.SetActive(false);
            skeleton = null;
            var body = GameObject.Find(row.animation);
            if (body == null)
            {
                body = ResourceManager.Instance.InstantiateZombie(row.animation, GameObject);
                if (body != null) body.Name = row.animation;
            }
            if (body != null)
            {
                body.SetActive(true);
                skeleton = body.GetComponent<SkeletonAnimation>();
            }
        }
        currentEntry = null;
        if (skeleton != null)
        {
            skeleton.GameObject.LocalScale = new Vector3(zombieSize, zombieSize, zombieSize);
            currentEntry = skeleton.State?.SetAnimation(0, kWalkAnimation, true);
            SetAnimationTimeScale(gameManager.zombieSpeedScale);
            skeleton.SetToSetupPose();
        }
    }

    /// <summary>Playback follows the zombie's own speed and the battle speed; debuffs leave it alone.</summary>
    public void SetAnimationTimeScale(float scale)
    {
        if (currentEntry != null) currentEntry.TimeScale = speed * 0.1f * scale;
    }

    public void SetState(States s)
    {
        state = s;
        stateTime = 0f;
        if (s == States.kIdle && skeleton?.State != null)
            currentEntry = skeleton.State.SetAnimation(0, kIdleAnimation, true);
    }

    /// <summary>One step; dt already carries the battle speed scale.</summary>
    public override bool UpdateState(float dt)
    {
        stateTime += dt;
        healthBarTimer -= dt;
        bool showBar = boss || healthBarTimer > 0f;
        bool slowed = false;
        if (anyDebuff) WearDebuffs(dt, ref showBar, ref slowed);
        if (showBar != barShown)
        {
            healthBar.SetActive(showBar);
            barShown = showBar;
        }
        speed = slowed ? defaultSpeed * 0.4f : defaultSpeed;

        var p = GameObject.LocalPosition;
        switch (state)
        {
            case States.kNormal:
                // Out of reach they hurry; within reach they walk until past the barricade.
                if (p.X > GameConstants.kMaxAttackPositionX) Move(-speed * 0.015f * dt);
                else if (p.X >= gameManager.zombieDestination) Move(-speed * 0.01f * dt);
                break;
            case States.kKockback:
                Move(0.15f * dt);
                if (stateTime > 1f)
                {
                    state = States.kNormal;
                    stateTime = 0f;
                }
                break;
        }
        return false;
    }

    // The debuffs' clocks run down; spent ones go back to the spares. Any still running shows the bar.
    private void WearDebuffs(float dt, ref bool showBar, ref bool slowed)
    {
        for (int i = debuffs.Count - 1; i >= 0; i--)
        {
            var debuff = debuffs[i];
            debuff.lifeTime -= dt;
            if (debuff.lifeTime < 0f)
            {
                debuffs.RemoveAt(i);
                spareDebuffs.Push(debuff);
                continue;
            }
            if (debuff.lifeTime > 0f)
            {
                showBar = true;
                if (debuff.type == DebuffType.kSlow) slowed = true;
            }
        }
        anyDebuff = debuffs.Count > 0;
    }

    private void HideBar()
    {
        healthBarSlider.GameObject.SetActive(false);
        barShown = false;
    }

    // Inlined into the step, which has the object at hand.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Move(float sceneUnits)
    {
        var self = GameObject;
        var p = self.LocalPosition;
        self.LocalPosition = new Vector3(p.X + sceneUnits * sceneToPanel, p.Y, p.Z);
    }

    /// <summary>Bosses shrug debuffs off; a second debuff of a kind extends the first and replaces its strength.</summary>
    public void ApplyDebuff(DebuffType type, float lifeTime, float value)
    {
        if (boss) return;
        for (int i = 0; i < debuffs.Count; i++)
        {
            var debuff = debuffs[i];
            if (debuff.type != type) continue;
            debuff.value = value;
            debuff.lifeTime += lifeTime;
            return;
        }
        if (spareDebuffs.Count > 0)
        {
            var reused = spareDebuffs.Pop();
            reused.type = type;
            reused.value = value;
            reused.lifeTime = lifeTime;
            debuffs.Add(reused);
        }
        else debuffs.Add(new DebuffInfo(type, value, lifeTime));
        anyDebuff = true;
    }

    /// <summary>One hit; true when it killed. A critical tap on an ordinary zombie is a head shot.</summary>
    public bool OnDamage(int charId, AttackType type, int damage, bool critical)
    {
        if (charId == 0 && !boss) Move(0.02f);
        if (CombatRules.IsHeadShot(type, critical, boss))
        {
            hp = 0;
            damageText.HeadShot();
        }
        else
        {
            Damage(damage, critical);
            damageText.Damage(charId, type, damage, critical);
        }
        if (hp <= 0)
        {
            var entry = skeleton?.State?.SetAnimation(0, kDeadAnimation, false);
            if (entry != null)
            {
                currentEntry = entry;
                entry.Complete += onDeadComplete;
            }
            healthBarTimer = 0f;
            HideBar();
            // Without a body there is no death to watch: the zombie leaves at once.
            if (entry == null) OnAnimationComplete(null);
            return true;
        }
        healthBarSlider.Value = (float)hp / (float)maxHp;
        healthBarTimer = 5f;
        return false;
    }

    /// <summary>Halved (quartered for a boss), raised for a critical, then reduced by the level's armour.</summary>
    public void Damage(int damage, bool critical) => hp -= CombatRules.HealthLost(damage, critical, boss, level);

    /// <summary>The end of "dead": the texts vanish, the bar hides, and the zombie goes back to the pool.</summary>
    public void OnAnimationComplete(TrackEntry? entry)
    {
        var texts = damageText.GameObject.Children;
        for (int i = 0; i < texts.Count; i++) texts[i].SetActive(false);
        HideBar();
        GameObject.SetActive(false);
    }

    private void ClearDebuffs()
    {
        for (int i = 0; i < debuffs.Count; i++) spareDebuffs.Push(debuffs[i]);
        debuffs.Clear();
        anyDebuff = false;
    }
}
