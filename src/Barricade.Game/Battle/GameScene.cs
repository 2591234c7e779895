using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The battle controller: one stage from its set-up to its result. It dispatches every frame on
/// the battle state, steps zombies and survivors, spawns by the stage's schedule
/// (GameScene.Spawn.cs), and settles attacks (GameScene.Attack.cs) and the stage's end
/// (GameScene.Outcome.cs). The arithmetic of hits and spawns is the rules' (CombatRules, SpawnSchedule).
/// </summary>
public partial class GameScene : BaseScene
{
    public const int kZombiePoolSize = 64;
    public const int kEffectPoolSize = 8;
    public const float kPlayerAttackInterval = 0.15f;
    public const float kAutoAttackInterval = 0.2f;

    // Filled by the scene layout.
    public Template zombiePrefab = null!;
    public Template effectPrefab = null!;
    public GameUI gameUI = null!;
    public GameObject panelStage = null!;
    public GameObject spawnPoint = null!;
    public GameObject barricadePoint = null!;
    public FloatingText comboText = null!;
    public TweenAlpha alert = null!;
    public GameObject stageClear = null!;
    public GameObject stageFail = null!;
    /// <summary>The first battle's hint; optional.</summary>
    public FirstHint? firstHint;
    /// <summary>The clear panel's rewards; optional.</summary>
    public StageRewards? stageRewards;
    public Label stageClearHint = null!;
    public Label stageFailHint = null!;
    public Label stageFailRetry = null!;
    public GameObject SkillCutIn = null!;
    /// <summary>The banner, horn and health bar of a boss; optional.</summary>
    public BossBar? bossBar;
    public EventDialog eventDialog = null!;
    /// <summary>
    /// Indexed by survivor number, the unlocked ones first: slots below survivorCount take part in
    /// the battle and must be filled, as UpdateGame reads them directly.
    /// </summary>
    public GameCharacter[] characterList = new GameCharacter[CharacterData.Count];

    public GameObjectPool zombiePool { get; private set; } = null!;
    public GameObjectPool damageEffectPool { get; private set; } = null!;

    public int difficulty;
    public float lastPlayerAttackTime;
    public readonly List<EventDialogInfo> beforeStageEvent = new();
    public readonly List<EventDialogInfo> afterStageEvent = new();
    public float goldRatio;
    /// <summary>
    /// Zombies spawned so far, which is also the zero-based number of the next one; SpawnZombie
    /// stops once it reaches maxZombie.
    /// </summary>
    public int zombieSpawn;
    public int zombieKill;
    /// <summary>The gold the stage's kills have paid, for the clear panel.</summary>
    public int goldEarned;
    public int maxZombie = 1;
    public int bossId;
    /// <summary>
    /// Rows of ZombieData easier than the stage; ordinary zombies and the mid-stage bosses are
    /// drawn from them.
    /// </summary>
    public readonly List<int> zombieCandidates = new();
    public int comboCount;
    public float comboTimer;
    public float alertTimer;
    public float spawnTimer;
    public float autoAttackTimer;
    public readonly List<ZombieObject> zombieList = new();
    /// <summary>
    /// Seconds left per BuffType. A buff is on while its value is above zero, and the value keeps
    /// falling below zero afterwards, so test it with &gt; 0.
    /// </summary>
    public readonly float[] buffs = new float[(int)BuffType.kMaxBuff];

    private GameManager gameManager = null!;

    public override void Setup()
    {
        gameManager = GameManager.Instance;
        zombiePool = new GameObjectPool(zombiePrefab, panelStage, kZombiePoolSize);
        damageEffectPool = new GameObjectPool(effectPrefab, panelStage, kEffectPoolSize);
        // PauseOnFocusLoss looks for a GameScene on its own object, so it has to be added to this
        // one.
        GameObject.AddComponent<PauseOnFocusLoss>();
    }

    protected override void OnStart()
    {
        BasePopup.activePopup.Clear();
        Host.Device.SleepTimeout = SleepTimeout.NeverSleep;
        gameManager.zombieDestination = barricadePoint.LocalPosition.X;
        int unlocked = gameManager.survivorCount;
        for (int i = 0; i < characterList.Length; i++)
        {
            var character = characterList[i];
            if (character == null) continue;
            if (i < unlocked) character.Init();
            else character.GameObject.SetActive(false);
        }
        Init(gameManager.level);
        SoundManager.Instance.PlayMusic(SoundManager.SoundId.kGameMusic);
        // Made now rather than in the frame the first boss walks on.
        SoundManager.Instance.LoadSound(SoundManager.SoundId.kBoss);
    }

    public void Init(int difficulty)
    {
        this.difficulty = difficulty;
        for (int i = 0; i < StageEventData.Count; i++)
        {
            var row = StageEventData.data[i];
            if (difficulty == row.beforeStage)
                beforeStageEvent.Add(new EventDialogInfo(row.leftCharId, row.rightCharId, Locale.GetMessage(row.title), Locale.GetMessage(row.text)));
            if (difficulty == row.afterStage)
                afterStageEvent.Add(new EventDialogInfo(row.leftCharId, row.rightCharId, Locale.GetMessage(row.title), Locale.GetMessage(row.text)));
        }
        goldRatio = CombatRules.GoldRatio(gameManager.increaseGold);
        zombieSpawn = 0;
        zombieKill = 0;
        goldEarned = 0;
        maxZombie = ZombieRules.MaxZombie(difficulty);
        BattleText.Prepare(maxZombie);

        ChooseKinds();

        InitGameUI();
        if (beforeStageEvent.Count > 0) eventDialog.Init(beforeStageEvent);
    }

    /// <summary>The stage quota: zombies to spawn and to kill.</summary>
    public void InitGameUI()
    {
        UpdateScore(false);
        if (Host.System.IsDevelopmentBuild) UpdateStageInfo();
    }

    protected override void OnUpdate()
    {
        // Read once, so HandleKeys below gets the state the frame began with even when the switch
        // has just changed it.
        var state = gameManager.state;
        switch (state)
        {
            case GameState.kReady:
                PreSpawnZombie();
                gameManager.state = GameState.kEventDialog1;
                break;
            case GameState.kEventDialog1:
                // A stage without opening dialog passes through here too and starts playing on the
                // frame after kReady.
                if (!eventDialog.GameObject.ActiveSelf) gameManager.state = GameState.kPlaying;
                break;
            case GameState.kPlaying:
                float dt = Time.DeltaTime;
                UpdateCooltime(dt);
                UpdateAlert(dt);
                UpdateGame(dt);
                break;
            case GameState.kEventDialog2:
                if (!eventDialog.GameObject.ActiveSelf)
                {
                    // Leaving kEventDialog2 at once keeps the next frame from starting
                    // PlayStageClear a second time.
                    gameManager.state = GameState.kStandby;
                    StartRoutine(PlayStageClear());
                }
                break;
        }
        firstHint?.Refresh();
        HandleKeys(state);
    }

    private void HandleKeys(GameState state)
    {
        var input = Host.Input;
        if (input.GetKeyUp(Key.Back))
        {
            var popups = BasePopup.activePopup;
            var menu = gameUI.upgradeMenu;
            if (popups.Count > 0) popups[popups.Count - 1].Hide();
            // The upgrade menu is the top panel when no popup is over it: the back key closes it
            // rather than pausing over it, one panel at a time.
            else if (menu.GameObject.ActiveSelf) menu.Hide();
            else if (state == GameState.kPlaying) gameUI.ButtonPause();
            return;
        }
        // One stray press of these loses or wins a stage: a player's build does not read them.
        if (!Host.System.IsDevelopmentBuild) return;
        if (input.GetKeyUp(Key.S))
        {
            for (int i = 0; i < maxZombie; i++) SpawnZombie(difficulty, Vector3.Zero);
            return;
        }
        if (input.GetKeyUp(Key.K))
        {
            for (int i = zombieList.Count - 1; i >= 0; i--) AttackZombie(0, i, AttackType.kNormal, int.MaxValue, false);
            return;
        }
        if (input.GetKeyUp(Key.H))
        {
            for (int i = zombieList.Count - 1; i >= 0; i--) AttackZombie(0, i, AttackType.kPlayer, 1, true);
        }
    }

    /// <summary>Cooldowns, buffs and the combo window run on the game clock: the speed toggle leaves them alone.</summary>
    public void UpdateCooltime(float dt)
    {
        var cooltime = gameManager.skillCooltime;
        for (int i = 0; i < cooltime.Length; i++)
            if (cooltime[i] > 0f) cooltime[i] -= Time.DeltaTime;
        for (int i = 0; i < buffs.Length; i++) buffs[i] -= dt;
        comboTimer += dt;
    }

    /// <summary>The warning flash: restarted at most once a second while any zombie is past the centre line.</summary>
    public void UpdateAlert(float dt)
    {
        // With no zombie past the line the timer just keeps growing, so the flash then comes on
        // the very frame one crosses.
        alertTimer += dt;
        if (alertTimer <= 1f) return;
        for (int i = 0; i < zombieList.Count; i++)
        {
            if (zombieList[i].GameObject.LocalPosition.X >= GameConstants.kAlertPositionX) continue;
            alert.ResetToBeginning();
            alert.PlayForward();
            alertTimer = 0f;
            return;
        }
    }

    public void UpdateGame(float dt)
    {
        float zombieDt = dt * gameManager.zombieSpeedScale;
        for (int i = 0; i < zombieList.Count; i++) zombieList[i].UpdateState(zombieDt);

        int unlocked = gameManager.survivorCount;
        for (int i = 0; i < unlocked; i++)
            if (characterList[i].UpdateState(dt)) CharacterAttack(i);

        if (buffs[(int)BuffType.kAutoAttack] > 0f)
        {
            autoAttackTimer -= dt;
            if (autoAttackTimer < 0f)
            {
                PlayerAttack(true);
                characterList[0].stateTime = 0f;
                autoAttackTimer = kAutoAttackInterval;
            }
        }

        UpdateSpawn(dt);

        if (zombieKill >= maxZombie)
        {
            ClearStage();
            return;
        }

        float line = gameManager.zombieDestination;
        for (int i = 0; i < zombieList.Count; i++)
        {
            if (zombieList[i].GameObject.LocalPosition.X >= line) continue;
            GameOver();
            return;
        }
    }

    public void SetZombieSpeed(int speed)
    {
        gameManager.zombieSpeedScale = speed;
        // Movement and spawning read the scale from the GameManager each frame, but animations
        // carry their own, so the zombies already on the field have to be told.
        for (int i = 0; i < zombieList.Count; i++) zombieList[i].SetAnimationTimeScale(speed);
    }
}
