/*
 * Holds the game's fixed texts as a table of English and Korean pairs, addressed through an enum
 * whose numeric values serve as row numbers. The two lists are tied by position alone: CANCEL has
 * the value 3 and so names data[3]. Other tables can carry an ID in place of a text, as
 * stStageEvent does for its title and line, which leaves the choice of language to whoever reads
 * the row. Adding, removing or moving a message takes the same edit in both lists, because a
 * mismatch still compiles and shifts the texts after it.
 */
namespace Barricade.Game.Rules;

/// <summary>
/// Every text the game shows, English and Korean, in the order of <see cref="ID"/>. The story
/// lines are kept short enough for one dialog box; "[RRGGBB]" ... "[-]" colour a stretch of text.
/// </summary>
public class MessageData
{
    /// <summary>
    /// No member sets its own value, so they count up from 0 as written. Inserting one in the
    /// middle renumbers those after it, and a number stored elsewhere would then point at another
    /// text.
    /// </summary>
    public enum ID
    {
        /// <summary>
        /// Value 0 is also what an ID field holds when nobody sets it, so an unset ID leads to the
        /// pair of empty strings and not to a real message.
        /// </summary>
        _NULL,
        APPLICATION_QUIT_CONFIRM,
        BUY,
        CANCEL,
        /// <summary>
        /// Cash is the currency the player sees as "Red Stone"; NOT_ENOUGH_CASH speaks of the same
        /// one. GOLD is a separate currency with its own rows.
        /// </summary>
        CASH,
        /// <summary>
        /// The six names and the six CHAR_TEXT introductions run in the same character order, so
        /// character n has its name in row 5 + n and its introduction in row 11 + n: Rose, n = 3,
        /// has rows 8 and 14.
        /// </summary>
        CHAR_NAME0,
        CHAR_NAME1,
        CHAR_NAME2,
        CHAR_NAME3,
        CHAR_NAME4,
        CHAR_NAME5,
        CHAR_TEXT0,
        CHAR_TEXT1,
        CHAR_TEXT2,
        CHAR_TEXT3,
        CHAR_TEXT4,
        CHAR_TEXT5,
        /// <summary>
        /// The digit after CHAR is the survivor being introduced, not the speaker: Mari gives her
        /// name only in the second of these five lines.
        /// </summary>
        CHAR1_DIALOG1,
        CHAR1_DIALOG2,
        CHAR1_DIALOG3,
        CHAR1_DIALOG4,
        CHAR1_DIALOG5,
        /// <summary>
        /// From here to CHAR5_DIALOG3 each survivor has three rows, so survivor c starts at row 22
        /// + 3 * (c - 2); CHAR4_DIALOG1 is row 28, where P-MAN gives his name.
        /// </summary>
        CHAR2_DIALOG1,
        CHAR2_DIALOG2,
        CHAR2_DIALOG3,
        CHAR3_DIALOG1,
        CHAR3_DIALOG2,
        CHAR3_DIALOG3,
        CHAR4_DIALOG1,
        CHAR4_DIALOG2,
        CHAR4_DIALOG3,
        CHAR5_DIALOG1,
        CHAR5_DIALOG2,
        CHAR5_DIALOG3,
        CHARACTER_ATTACK_SPEED,
        /// <summary>
        /// Shown as "Weapon Damage", while CHARACTER_MIN_DAMAGE is shown as "Attack Power".
        /// CHARACTER_UPGRADE_DESCRIPTION repeats these captions in its text, so a renamed caption
        /// has to change there too.
        /// </summary>
        CHARACTER_MAX_DAMAGE,
        CHARACTER_MIN_DAMAGE,
        CHARACTER_UPGRADE_DESCRIPTION,
        /// <summary>
        /// A format string: {0} takes the stage number and must stay in both languages. The colour
        /// tags use square brackets, so they don't clash with the braces of string.Format.
        /// </summary>
        CHARACTER_UPGRADE_EARLY_ACCESS_FORMATED,
        ERROR_UNKNOWN,
        GOLD,
        LEAVE,
        NO,
        NOT_ENOUGH_CASH,
        NOT_ENOUGH_GOLD,
        OK,
        PROLOGUE_TEXT1,
        PROLOGUE_TEXT2,
        PROLOGUE_TEXT3,
        PURCHASE,
        RESUME,
        WATCH_ADVERTISING,
        YES,
    }

    /// <summary>
    /// Rows run from 0 (_NULL) to 52 (YES), and an index beyond them throws.
    /// </summary>
    public static readonly stMessage[] data =
    {
        new("", ""),
        new("Are you sure you want to quit?", "정말 종료 하시겠어요?"),
        new("BUY", "구입"),
        new("CANCEL", "취소"),
        new("Red Stone", "레드 스톤"),
        new("June", "준"),
        new("Mari", "마리"),
        new("Brand", "브랜드"),
        new("Rose", "로즈"),
        new("P-MAN", "P-MAN"),
        new("Dr. Sara", "닥터 사라"),

        // Self-introductions on the roster.
        new("Leader of the KORVEX barricade squad.\nI don't retreat, and neither do you.",
            "KORVEX 바리케이드 부대의 대장.\n나는 물러서지 않아. 너도 마찬가지야."),
        new("Sharpshooter. Quick hands, quicker eyes.\nIf it's dead and moving, it's mine.",
            "저격수. 손도 빠르고 눈은 더 빠르지.\n움직이는 시체라면 전부 내 몫이야."),
        new("Ex-firefighter with a heavy shotgun.\nSlow to fire, impossible to stop.",
            "무거운 샷건을 든 전직 소방관.\n느리지만 누구도 막을 수 없다."),
        new("Street racer turned gunslinger.\nTwin pistols, zero patience.",
            "레이서 출신의 총잡이.\n쌍권총에 인내심은 제로."),
        new("Nobody knows his real name.\nHe says little and hits hard.",
            "아무도 그의 본명을 모른다.\n말은 적고 한 방은 묵직하다."),
        new("Chief researcher of the KORVEX lab.\nShe knows exactly where a zombie breaks.",
            "KORVEX 연구소의 수석 연구원.\n좀비의 급소를 누구보다 잘 안다."),

        // Before the battle of level 1: June and Mari.
        new("Nice work out there, rookie. But that was only the first wave.",
            "잘했어, 신입. 하지만 이건 첫 번째 물결일 뿐이야."),
        new("I'm Mari. Command sent me to cover your flank. Looks like you needed it.",
            "난 마리. 본부에서 너희 측면을 맡으라고 보냈어. 도움이 필요해 보이던데?"),
        new("Glad you're here. They get bigger every night, and there are more of them.",
            "와줘서 다행이야. 놈들은 밤마다 더 커지고, 더 많아지고 있어."),
        new("Then we hold the barricade. Whatever comes down that road stops here.",
            "그럼 바리케이드를 지키자. 저 길로 뭐가 오든 여기서 끝이야."),
        new("Reload and get ready. Here they come!",
            "재장전하고 준비해. 놈들이 온다!"),

        // After the clear of level 9: Brand arrives.
        new("Hold your fire! I'm human... mostly. The name's Brand.",
            "쏘지 마! 사람이야... 아마도. 브랜드라고 해."),
        new("You walked through that horde alone? Carrying that cannon?",
            "저 무리를 혼자 뚫고 왔다고? 그 대포 같은 걸 들고?"),
        new("My fire station fell last week. I need somewhere to be useful. Point me at them.",
            "지난주에 소방서가 무너졌어. 쓸모 있을 곳이 필요해. 놈들이 어디 있는지만 알려줘."),

        // After the clear of level 19: Rose arrives.
        new("Engine noise from the east! Someone is driving straight through them!",
            "동쪽에서 엔진 소리야! 누가 놈들 사이로 그대로 돌진하고 있어!"),
        new("Sorry I'm late, traffic was murder. I'm Rose. Room for one more?",
            "늦어서 미안, 길이 꽉 막혔거든. 난 로즈야. 한 자리 더 있어?"),
        new("Anyone who shoots like that has a place here. Welcome, Rose.",
            "그렇게 쏠 수 있다면 언제든 환영이야. 어서 와, 로즈."),

        // After the clear of level 29: P-MAN arrives.
        new("...KORVEX sent me. Call me P-MAN.",
            "...KORVEX에서 왔다. P-MAN이라고 불러."),
        new("That's it? No real name, no story?",
            "그게 다야? 본명도, 사연도 없어?"),
        new("The story is that I'm still alive. Let's keep it that way.",
            "사연이라면, 아직 살아 있다는 거지. 계속 그렇게 하자고."),

        // After the clear of level 39: Dr. Sara arrives.
        new("So this is the barricade that never falls. I'm Dr. Sara, from the KORVEX lab.",
            "여기가 무너지지 않는다는 그 바리케이드군요. KORVEX 연구소의 사라 박사예요."),
        new("A doctor on the front line? This is no place for research.",
            "박사님이 최전선에? 연구할 만한 곳은 아닐 텐데요."),
        new("It's the only place for it. I know where they break, and I'll show you.",
            "연구는 여기서만 할 수 있어요. 놈들의 약점을 알아요. 제가 보여 드릴게요."),

        new("Attack Speed", "공격속도"),
        new("Weapon Damage", "무기강화"),
        new("Attack Power", "공격력"),
        new("ATTACK POWER: Increase minimum damage\nWEAPON DAMAGE: Increase maximum damage, also skill damage\nATTACK SPEED: Increase attack rate",
            "공격력: 최소 데미지 증가\n무기강화: 최대 데미지 증가 및 스킬 데미지 증가\n공격속도: 공격 속도 증가"),
        new("You can get this character after [00FF00]stage {0}[-]",
            "[00FF00]스테이지 {0}[-] 클리어시 획득 할 수 있습니다"),
        new("Sorry.\nSomething's wrong.", "알 수 없는 오류가 발생 했습니다"),
        new("Gold", "골드"),
        new("LEAVE", "나가기"),
        new("NO", "아니오"),
        new("Not enough red stone", "레드 스톤이 부족 합니다"),
        new("Not enough gold", "골드가 부족 합니다"),
        new("OK", "확인"),

        // The prologue, one page each.
        new("The year 2035.\nWar, plague and famine have left the world in ruins.\nThe cities are silent, and the roads lead nowhere.",
            "2035년.\n전쟁과 전염병, 기근으로 세상은 폐허가 되었다.\n도시는 침묵했고, 길은 어디로도 이어지지 않는다."),
        new("Then the dead began to rise.\nThey do not sleep, they do not stop,\nand every night there are more of them.",
            "그리고 죽은 자들이 일어나기 시작했다.\n그들은 잠들지도, 멈추지도 않는다.\n밤마다 그 수는 늘어만 간다."),
        new("The last survivors founded [FF0000]KORVEX[-] to fight back.\nEvery barricade we hold is a city saved.\nJoin us, and hold the line.",
            "살아남은 이들은 맞서 싸우기 위해 [FF0000]KORVEX[-]를 세웠다.\n바리케이드 하나를 지킬 때마다 도시 하나가 살아난다.\n우리와 함께 전선을 지켜라."),

        new("PURCHASE", "구매"),
        new("RESUME", "계속하기"),
        new("WATCH", "광고 보기"),
        new("YES", "예"),
    };

    /// <summary>
    /// Must stay below data: static fields are initialised in the order written, so above it data
    /// would still be null and the type would fail to initialise.
    /// </summary>
    public static readonly int Count = data.Length;
}
