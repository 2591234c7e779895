namespace Barricade.Game.Rules;

/// <summary>
/// Every text the game shows beyond the message table, in English and Korean: the captions of
/// the screens and of the battle, and the texts of the local services' own windows. One row per
/// text; a new bilingual text joins here, so the window's font knows its glyphs from the start.
/// </summary>
public static class CaptionData
{
    private static readonly List<Caption> rows = new();

    // Said on more than one screen.
    public static readonly Caption Stage = Row("STAGE", "스테이지");
    public static readonly Caption TapToContinue = Row("TAP TO CONTINUE", "터치하여 계속");

    // The title and loading screens.
    public static readonly Caption TouchToStart = Row("TOUCH TO START", "화면을 터치하세요");
    public static readonly Caption Subtitle = Row("ZOMBIE DEFENCE", "좀비 디펜스");
    public static readonly Caption Loading = Row("LOADING...", "로딩 중...");
    // The small window a second copy of the game shows instead of the game, above the save folder's path.
    public static readonly Caption AlreadyRunning = Row("Barricade is already running with this save folder", "Barricade가 이 저장 폴더로 이미 실행 중입니다");
    // Said on the title when the game's own font files were missing and another font draws the texts.
    public static readonly Caption StandInFont = Row("The game's font files are missing: texts use a stand-in font. Unpack the game again to restore them.",
        "게임의 글꼴 파일이 없어 대체 글꼴로 표시합니다. 게임을 다시 압축 해제하면 돌아옵니다.");

    // The battle.
    public static readonly Caption Kills = Row("KILLS", "처치");
    public static readonly Caption StageClear = Row("STAGE CLEAR!", "스테이지 클리어!");
    public static readonly Caption ClearHint = Row("Getting ready for the next wave...", "다음 전투를 준비 중...");
    public static readonly Caption ClearToBaseHint = Row("Heading back to the base...", "기지로 돌아가는 중...");
    public static readonly Caption Failed = Row("THE BARRICADE FELL", "바리케이드 돌파됨");
    public static readonly Caption FailHint = Row("The squad falls back two stages", "부대가 두 스테이지 후퇴합니다");
    public static readonly Caption FailHoldHint = Row("The squad regroups for another try", "부대가 재정비하고 다시 도전합니다");
    // The failure panel's way on, named by the stage it starts; {0} is its number.
    public static readonly Caption StageButton = Row("STAGE {0}", "스테이지 {0}");
    public static readonly Caption Lobby = Row("LOBBY", "로비");
    public static readonly Caption Upgrade = Row("UPGRADE", "업그레이드");
    // A boss coming on to the field: the banner, and the caption of its health bar along the top.
    public static readonly Caption BossIncoming = Row("BOSS INCOMING!", "보스 출현!");
    public static readonly Caption Boss = Row("BOSS", "보스");
    // Flashed over the squad while a zombie is past the middle of the field.
    public static readonly Caption BarricadeDanger = Row("THE BARRICADE IS IN DANGER!", "바리케이드가 위험합니다!");
    // How a head shot reads over the zombie it felled.
    public static readonly Caption HeadShot = Row("HEADSHOT", "헤드샷");

    // The settings' language row; each language names itself, so a player who cannot read the
    // other one still finds their own.
    public static readonly Caption Language = Row("Language", "언어");
    public static readonly Caption LanguageSystem = Row("System", "시스템");
    public static readonly Caption LanguageEnglish = Row("English", "English");
    public static readonly Caption LanguageKorean = Row("한국어", "한국어");

    // The notice of progress that did not reach the disk, by the reason the system gave.
    public static readonly Caption SaveFailedDiskFull = Row("Progress could not be saved: the disk is full. The game will keep trying.",
        "진행 상황을 저장하지 못했습니다: 디스크가 가득 찼습니다. 게임이 계속 다시 시도합니다.");
    public static readonly Caption SaveFailedReadOnly = Row("Progress could not be saved: the save folder is read-only. The game will keep trying.",
        "진행 상황을 저장하지 못했습니다: 저장 폴더가 읽기 전용입니다. 게임이 계속 다시 시도합니다.");
    public static readonly Caption SaveFailedBlocked = Row("Progress could not be saved: a folder is in its way. The game will keep trying.",
        "진행 상황을 저장하지 못했습니다: 폴더가 가로막고 있습니다. 게임이 계속 다시 시도합니다.");
    public static readonly Caption SaveFailed = Row("Progress could not be saved. The game will keep trying.",
        "진행 상황을 저장하지 못했습니다. 게임이 계속 다시 시도합니다.");

    // The controls page of the settings: what each key and pad button does, in three columns.
    public static readonly Caption ControlsHeading = Row("CONTROLS", "조작법");
    public static readonly Caption ControlsKeyboard = Row("KEYBOARD", "키보드");
    public static readonly Caption ControlsGamepad = Row("GAMEPAD", "게임패드");
    public static readonly Caption ControlsBattle = Row("IN BATTLE", "전투 중");
    public static readonly Caption ControlsMenus = Row("EVERYWHERE", "모든 화면");
    public static readonly Caption KeysTap = Row("Space / click", "Space / 클릭");
    // The pad's south button both taps in battle and presses elsewhere.
    public static readonly Caption PadSouth = Row("A", "A");
    public static readonly Caption ActionTap = Row("Tap the field", "전장 터치");
    public static readonly Caption KeysSkill = Row("1 2 3 4 5 6", "1 2 3 4 5 6");
    public static readonly Caption PadSkill = Row("X  Y  LB  RB  LT  RT", "X  Y  LB  RB  LT  RT");
    public static readonly Caption ActionSkill = Row("Skill of survivor 1 to 6", "생존자 1~6의 스킬");
    public static readonly Caption KeysPause = Row("P / Pause", "P / Pause");
    public static readonly Caption PadPause = Row("Start", "Start");
    public static readonly Caption ActionPause = Row("Pause", "일시 정지");
    public static readonly Caption KeysSpeed = Row("F", "F");
    public static readonly Caption PadSpeed = Row("Select", "Select");
    public static readonly Caption ActionSpeed = Row("Zombie speed x1 / x2", "좀비 속도 x1 / x2");
    public static readonly Caption KeysUpgrade = Row("U", "U");
    public static readonly Caption PadUpgrade = Row("Right stick press", "오른쪽 스틱 누르기");
    public static readonly Caption ActionUpgrade = Row("Upgrade menu", "업그레이드 메뉴");
    public static readonly Caption KeysMove = Row("Arrows / Tab", "방향키 / Tab");
    public static readonly Caption PadMove = Row("D-pad / left stick", "십자 키 / 왼쪽 스틱");
    public static readonly Caption ActionMove = Row("Move the focus", "선택 이동");
    public static readonly Caption KeysPress = Row("Enter / Space", "Enter / Space");
    public static readonly Caption ActionPress = Row("Press the focused button", "선택한 버튼 누르기");
    public static readonly Caption KeysBack = Row("Esc / Backspace", "Esc / Backspace");
    public static readonly Caption PadBack = Row("B", "B");
    public static readonly Caption ActionBack = Row("Back", "뒤로");
    public static readonly Caption KeysFullscreen = Row("F11", "F11");
    public static readonly Caption ActionFullscreen = Row("Full screen", "전체 화면");

    // The lobby's buttons, under each.
    public static readonly Caption LobbySettings = Row("Settings", "설정");
    public static readonly Caption LobbyAchievements = Row("Awards", "업적");
    public static readonly Caption LobbySurvivors = Row("Survivors", "생존자");
    public static readonly Caption LobbyResearch = Row("Research", "연구");
    public static readonly Caption LobbyShop = Row("Shop", "상점");
    public static readonly Caption LobbyStart = Row("START", "출격");

    // The settings' buttons that are pictures: what each one opens.
    public static readonly Caption SettingsControls = Row("Controls", "조작");
    public static readonly Caption SettingsPrologue = Row("Replay the prologue", "프롤로그 다시 보기");

    // The shop's video card while its video is on its way, where the WATCH button will be.
    public static readonly Caption VideoLoading = Row("Loading video...", "영상 불러오는 중...");

    // The roster's figures of the selected survivor: the damage of a hit (one number, or lowest to
    // highest) and the damage a second.
    public static readonly Caption DamageRange = Row("Damage {0}", "데미지 {0}");
    public static readonly Caption Dps = Row("DPS {0}", "초당 데미지 {0}");

    // The shop's answer to an exchange whose gold the balance could not hold; the exchange is refused.
    public static readonly Caption NoRoomForGold = Row("Not enough room for that much gold", "골드 보유 한도를 넘어 교환할 수 없습니다");

    // The shop's answer to a store pack whose Red Stone the balance could not hold: the store is
    // not asked, so no money is taken for cash that would be lost.
    public static readonly Caption NoRoomForCash = Row("Not enough room for that much Red Stone", "레드스톤 보유 한도를 넘어 구매할 수 없습니다");

    // The first battle's hint.
    public static readonly Caption FirstHint = Row("Tap the zombies!", "좀비를 터치하세요!");

    // The advertisement card for our own game.
    public static readonly Caption AdTagline = Row("Six survivors. One barricade. Hold the line!", "여섯 명의 생존자, 하나의 바리케이드. 끝까지 버텨라!");
    public static readonly Caption AdPlay = Row("PLAY FREE NOW", "지금 무료로 플레이");
    public static readonly Caption AdTag = Row("AD", "광고");

    // The local store's purchase window.
    public static readonly Caption StoreTitle = Row("Test Store", "테스트 스토어");
    public static readonly Caption StoreNotice = Row("This is a test purchase. No real money is charged.", "테스트 구매입니다. 실제 돈은 결제되지 않습니다.");
    public static readonly Caption StoreBuy = Row("Buy", "구매");
    public static readonly Caption StoreCancel = Row("Cancel", "취소");
    // What the local store lists its two packs as; their prices are the store's, by currency.
    public static readonly Caption StoreCash1 = Row("100 Red Stone", "레드 스톤 100개");
    public static readonly Caption StoreCash5 = Row("550 Red Stone", "레드 스톤 550개");

    // The local rewarded video's card; {0} is the seconds left.
    public static readonly Caption VideoTitle = Row("Advertisement", "광고");
    public static readonly Caption VideoCountdown = Row("Reward in {0}", "{0}초 후 보상");
    public static readonly Caption VideoDone = Row("Reward granted", "보상을 받았습니다");
    public static readonly Caption VideoNotice = Row("A test video. Watch it to the end for the reward.", "테스트 광고입니다. 끝까지 보면 보상을 받습니다.");

    // The local achievements screen; {0} of {1} are unlocked.
    public static readonly Caption AchievementsHeading = Row("ACHIEVEMENTS", "업적");
    public static readonly Caption AchievementsProgress = Row("{0}/{1} UNLOCKED", "{0}/{1} 달성");
    public static readonly Caption AchievementsCloseHint = Row("TAP ANYWHERE TO CLOSE", "화면을 터치하면 닫힙니다");

    private static readonly Dictionary<string, (Caption title, Caption hint)> achievements = new()
    {
        [AchievementIds.achievement_welcome_aboard] = Achievement("Welcome Aboard", "Reach the base for the first time.", "합류를 환영합니다", "처음으로 기지에 도착하세요."),
        [AchievementIds.achievement_merry_christmas] = Achievement("Merry Christmas", "Visit the base on Christmas Day.", "메리 크리스마스", "크리스마스에 기지를 방문하세요."),
        [AchievementIds.achievement_join_brand] = Achievement("Brand Joins", "Brand joins the squad.", "브랜드 합류", "브랜드가 부대에 합류합니다."),
        [AchievementIds.achievement_join_rose] = Achievement("Rose Joins", "Rose joins the squad.", "로즈 합류", "로즈가 부대에 합류합니다."),
        [AchievementIds.achievement_join_pman] = Achievement("P-Man Joins", "P-Man joins the squad.", "P맨 합류", "P맨이 부대에 합류합니다."),
        [AchievementIds.achievement_join_dr_sara] = Achievement("Dr. Sara Joins", "Dr. Sara joins the squad.", "닥터 사라 합류", "닥터 사라가 부대에 합류합니다."),
        [AchievementIds.achievement_clear_100_stage] = Achievement("Last Line Held", "Clear stage 100.", "최후의 방어선", "스테이지 100을 클리어하세요."),
        [AchievementIds.achievement_full_upgrade_critical_chance] = Achievement("Sharpshooters", "Research critical chance to the end.", "명사수", "치명타 확률 연구를 끝까지 완료하세요."),
        [AchievementIds.achievement_full_upgrade_skill_damage] = Achievement("Specialists", "Research skill damage to the end.", "전문가", "스킬 데미지 연구를 끝까지 완료하세요."),
        [AchievementIds.achievement_full_upgrade_bonus_gold] = Achievement("Scavengers", "Research bonus gold to the end.", "약탈자", "보너스 골드 연구를 끝까지 완료하세요."),
    };

    /// <summary>Every row, in the order of the table.</summary>
    public static IReadOnlyList<Caption> Rows => rows;

    /// <summary>An achievement's name; an id the screen does not know shows as itself.</summary>
    public static string AchievementTitle(string id, Engine.SystemLanguage language) =>
        achievements.TryGetValue(id, out var a) ? a.title.In(language) : id;

    public static string AchievementHint(string id, Engine.SystemLanguage language) =>
        achievements.TryGetValue(id, out var a) ? a.hint.In(language) : "";

    /// <summary>Every text in both languages, numbers as zeros, with the characters of the battle's changing texts.</summary>
    public static IEnumerable<string> AllTexts()
    {
        foreach (var row in rows)
        {
            yield return string.Format(System.Globalization.CultureInfo.InvariantCulture, row.english, 0, 0);
            yield return string.Format(System.Globalization.CultureInfo.InvariantCulture, row.korean, 0, 0);
        }
        yield return "COMBO 0123456789/:.,%KMBh DPS Base Hp Earnings";
    }

    private static Caption Row(string english, string korean)
    {
        var caption = new Caption(english, korean);
        rows.Add(caption);
        return caption;
    }

    private static (Caption title, Caption hint) Achievement(string title, string hint, string koreanTitle, string koreanHint) =>
        (Row(title, koreanTitle), Row(hint, koreanHint));
}
