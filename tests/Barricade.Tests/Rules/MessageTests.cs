/*
 * Checks the message table and the ways of reading it: by id, by name and through a MessageLabel.
 * Locale is not handed a host, so a test that looks up a text makes its HeadlessHost first and
 * sets the language on it. Tests about the wording itself read MessageData.data directly and need
 * no host. Text may carry colour codes such as [FF0000] and [-], which count as markup and not as
 * visible characters.
 */
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class MessageTests
{
    /// <summary>
    /// Korean is the only language with its own column here; Japanese, Chinese and Other all fall
    /// back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "골드가 부족 합니다")]
    [InlineData(SystemLanguage.English, "Not enough gold")]
    [InlineData(SystemLanguage.Japanese, "Not enough gold")]
    [InlineData(SystemLanguage.Chinese, "Not enough gold")]
    [InlineData(SystemLanguage.Other, "Not enough gold")]
    public void Korean_devices_get_korean_and_every_other_device_english(SystemLanguage language, string text)
    {
        var host = new HeadlessHost();
        host.System.Language = language;
        Assert.Equal(text, Locale.GetMessage(MessageData.ID.NOT_ENOUGH_GOLD));
    }

    /// <summary>
    /// The same host changes language between two lookups, so a text or language cached at the
    /// first call would fail the second.
    /// </summary>
    [Fact]
    public void The_language_is_read_on_every_call()
    {
        var host = new HeadlessHost();
        Assert.Equal("OK", Locale.GetMessage(MessageData.ID.OK));
        host.System.Language = SystemLanguage.Korean;
        Assert.Equal("확인", Locale.GetMessage(MessageData.ID.OK));
    }

    /// <summary>
    /// The wording is matched exactly, including line breaks, colour codes and the {0} placeholder
    /// that is filled in later. A change to a text in the table has to be made here too.
    /// </summary>
    public static TheoryData<MessageData.ID, string, string> FixedTexts => new()
    {
        { MessageData.ID._NULL, "", "" },
        { MessageData.ID.APPLICATION_QUIT_CONFIRM, "Are you sure you want to quit?", "정말 종료 하시겠어요?" },
        { MessageData.ID.BUY, "BUY", "구입" },
        { MessageData.ID.CANCEL, "CANCEL", "취소" },
        { MessageData.ID.CASH, "Red Stone", "레드 스톤" },
        { MessageData.ID.CHAR_NAME0, "June", "준" },
        { MessageData.ID.CHAR_NAME1, "Mari", "마리" },
        { MessageData.ID.CHAR_NAME2, "Brand", "브랜드" },
        { MessageData.ID.CHAR_NAME3, "Rose", "로즈" },
        { MessageData.ID.CHAR_NAME4, "P-MAN", "P-MAN" },
        { MessageData.ID.CHAR_NAME5, "Dr. Sara", "닥터 사라" },
        { MessageData.ID.CHARACTER_ATTACK_SPEED, "Attack Speed", "공격속도" },
        { MessageData.ID.CHARACTER_MAX_DAMAGE, "Weapon Damage", "무기강화" },
        { MessageData.ID.CHARACTER_MIN_DAMAGE, "Attack Power", "공격력" },
        { MessageData.ID.CHARACTER_UPGRADE_DESCRIPTION,
            "ATTACK POWER: Increase minimum damage\nWEAPON DAMAGE: Increase maximum damage, also skill damage\nATTACK SPEED: Increase attack rate",
            "공격력: 최소 데미지 증가\n무기강화: 최대 데미지 증가 및 스킬 데미지 증가\n공격속도: 공격 속도 증가" },
        { MessageData.ID.CHARACTER_UPGRADE_EARLY_ACCESS_FORMATED, "You can get this character after [00FF00]stage {0}[-]", "[00FF00]스테이지 {0}[-] 클리어시 획득 할 수 있습니다" },
        { MessageData.ID.ERROR_UNKNOWN, "Sorry.\nSomething's wrong.", "알 수 없는 오류가 발생 했습니다" },
        { MessageData.ID.GOLD, "Gold", "골드" },
        { MessageData.ID.LEAVE, "LEAVE", "나가기" },
        { MessageData.ID.NO, "NO", "아니오" },
        { MessageData.ID.NOT_ENOUGH_CASH, "Not enough red stone", "레드 스톤이 부족 합니다" },
        { MessageData.ID.NOT_ENOUGH_GOLD, "Not enough gold", "골드가 부족 합니다" },
        { MessageData.ID.OK, "OK", "확인" },
        { MessageData.ID.PURCHASE, "PURCHASE", "구매" },
        { MessageData.ID.RESUME, "RESUME", "계속하기" },
        { MessageData.ID.WATCH_ADVERTISING, "WATCH", "광고 보기" },
        { MessageData.ID.YES, "YES", "예" },
    };

    [Theory]
    [MemberData(nameof(FixedTexts))]
    public void Fixed_texts_in_both_languages(MessageData.ID id, string english, string korean)
    {
        // A row is found by the number of its id, so the table must keep the order of the enum. A
        // row inserted in one but not the other would shift the texts after it, and this test
        // would show it.
        var row = MessageData.data[(int)id];
        Assert.Equal((english, korean), (row.english, row.korean));
    }

    /// <summary>
    /// The description repeats the three upgrade names in capitals, so renaming an upgrade means
    /// editing both places. "Attack Power" must open the first line as "ATTACK POWER:"; Korean has
    /// no capitals and is compared as it stands. The order of the rows is the order of the lines.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void The_upgrade_description_names_each_upgrade_as_its_row_does(SystemLanguage language)
    {
        var host = new HeadlessHost();
        host.System.Language = language;
        var lines = Locale.GetMessage(MessageData.ID.CHARACTER_UPGRADE_DESCRIPTION).Split('\n');
        MessageData.ID[] rows = [MessageData.ID.CHARACTER_MIN_DAMAGE, MessageData.ID.CHARACTER_MAX_DAMAGE, MessageData.ID.CHARACTER_ATTACK_SPEED];
        Assert.Equal(rows.Length, lines.Length);
        for (int i = 0; i < rows.Length; i++)
            Assert.StartsWith(Locale.GetMessage(rows[i]).ToUpperInvariant() + ":", lines[i], StringComparison.Ordinal);
    }

    [Fact]
    public void Story_texts_exist_in_both_languages_and_fit_a_dialog_box()
    {
        // The loops step through the enum by number, so an id added between these ends is checked
        // as story text too. Survivor texts may take 2 lines and 90 characters, prologue texts 4
        // lines and 200.
        for (var id = MessageData.ID.CHAR_TEXT0; id <= MessageData.ID.CHAR5_DIALOG3; id++) Fits(id, 2, 90);
        for (var id = MessageData.ID.PROLOGUE_TEXT1; id <= MessageData.ID.PROLOGUE_TEXT3; id++) Fits(id, 4, 200);

        static void Fits(MessageData.ID id, int maxLines, int maxChars)
        {
            foreach (var text in new[] { MessageData.data[(int)id].english, MessageData.data[(int)id].korean })
            {
                Assert.False(string.IsNullOrWhiteSpace(text), id + " is empty");
                Assert.InRange(text.Split('\n').Length, 1, maxLines);
                // Colour codes are stripped before counting because they take no room on the
                // screen; line breaks still count as characters.
                Assert.InRange(ColorCodes.Strip(text).Length, 10, maxChars);
            }
            // Equal texts would mean that one language was copied into the other and left
            // untranslated.
            Assert.NotEqual(MessageData.data[(int)id].english, MessageData.data[(int)id].korean);
        }
    }

    [Fact]
    public void The_prologue_names_korvex_in_red_in_both_languages()
    {
        var row = MessageData.data[(int)MessageData.ID.PROLOGUE_TEXT3];
        Assert.Contains("[FF0000]KORVEX[-]", row.english);
        Assert.Contains("[FF0000]KORVEX[-]", row.korean);
        Assert.Contains("2035", MessageData.data[(int)MessageData.ID.PROLOGUE_TEXT1].english);
        Assert.Contains("2035", MessageData.data[(int)MessageData.ID.PROLOGUE_TEXT1].korean);
    }

    /// <summary>
    /// A match logs nothing. "_null" is a real id whose text is empty, so it must give an empty
    /// string without an error.
    /// </summary>
    [Theory]
    [InlineData("not_enough_gold", "Not enough gold")]
    [InlineData("Ok", "OK")]
    [InlineData("oK", "OK")]
    [InlineData("_null", "")]
    public void Names_match_in_any_letter_case(string name, string text)
    {
        var host = new HeadlessHost();
        Assert.Equal(text, Locale.GetString(name));
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// The logged reasons are worded like those of .NET's Enum.Parse. That method would accept "5"
    /// as a number, so the lookup has to refuse digits itself; otherwise a number would pick
    /// whichever message stands at that place.
    /// </summary>
    [Theory]
    [InlineData("NOT_A_MESSAGE", "[NOT_A_MESSAGE] Requested value 'NOT_A_MESSAGE' was not found.")]
    [InlineData("5", "[5] Requested value '5' was not found.")]
    [InlineData("99", "[99] Requested value '99' was not found.")]
    [InlineData("", "[] Must specify valid information for parsing in the string.")]
    public void An_unknown_name_is_logged_and_comes_back_as_it_is(string name, string logged)
    {
        var host = new HeadlessHost();
        Assert.Equal(name, Locale.GetString(name));
        Assert.True(host.Log.Contains(logged, LogLevel.Error), string.Join("\n", host.Log.Lines));
    }

    [Fact]
    public void A_message_label_shows_its_message_when_created_and_again_on_request()
    {
        var host = new HeadlessHost();
        var obj = new GameObject(host, "Caption");
        var label = obj.AddComponent<Label>();
        // The id is set before the component is added, because adding it is what fills the label;
        // the Label must already be on the object by then.
        var message = new MessageLabel { messageId = "resume" };
        obj.AddComponent(message);
        Assert.Equal("RESUME", label.Text);
        host.System.Language = SystemLanguage.Korean;
        // UpdateLabel looks the message up again, which is how a label already on screen takes on
        // a changed language.
        message.UpdateLabel();
        Assert.Equal("계속하기", label.Text);
    }
}
