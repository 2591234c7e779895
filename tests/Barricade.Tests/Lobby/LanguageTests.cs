/*
 * Checks how the game's language is chosen and shown: from the stored choice, the device's
 * language, a language given for one run, and the buttons in the settings popup. The largest test
 * switches the language in a lobby whose popups have already set their texts, then compares each
 * label with a second lobby opened in the wanted language from the start. The smaller ones set up
 * the store before the game starts, because the language is picked at start, and then read the
 * language the host reports.
 */
using Barricade.Engine;
using Barricade.Game;
using Barricade.Game.Frame;
using Barricade.Game.Lobby;
using Barricade.Tests.Frame;

namespace Barricade.Tests.Lobby;

public sealed class LanguageTests
{
    private const string Options = "SettingsPopup/#Content/Options/";

    /// <summary>The lobby with every popup shown once (so each has set its texts), then the settings open.</summary>
    private static MenuFixture LobbyWithPopupsSeen(SystemLanguage device, params (string key, int value)[] stored)
    {
        // The level is fixed, so two lobbies built here differ only in language and stored values
        // and their labels can be compared one by one.
        var f = new MenuFixture(5, language: device, stored: stored);
        f.Open<CharacterPopup>().Hide();
        f.Host.RunSeconds(0.6f);
        f.Open<ResearchPopup>().Hide();
        f.Host.RunSeconds(0.6f);
        f.Open<ShopPopup>().Hide();
        f.Host.RunSeconds(0.6f);
        // Left open on purpose: the language buttons the test taps next are in this popup.
        f.Open<SettingsPopup>();
        return f;
    }

    /// <summary>Every label of the scene, shown or hidden, by its path, but the store's packs: their texts are the store's own.</summary>
    private static List<(string path, string text)> Texts(HeadlessHost host)
    {
        var texts = new List<(string, string)>();
        foreach (var label in host.Objects.FindAll<Label>(includeInactive: true))
        {
            string path = label.GameObject.Name;
            // Walks up to the root, putting each parent's name in front, so labels with the same
            // name in different popups stay apart.
            for (var o = label.GameObject.Parent; o != null; o = o.Parent) path = o.Name + "/" + path;
            if (path.Contains("/Pack", StringComparison.Ordinal)) continue;
            texts.Add((path, label.Text));
        }
        return texts;
    }

    [Theory]
    [InlineData(SystemLanguage.English, "LanguageKorean", SystemLanguage.Korean)]
    [InlineData(SystemLanguage.Korean, "LanguageEnglish", SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean, "LanguageSystem", SystemLanguage.Korean)]
    [InlineData(SystemLanguage.English, "LanguageSystem", SystemLanguage.English)]
    public void A_language_picked_in_the_settings_sets_every_label_of_the_lobby_as_a_lobby_opened_in_it(
        SystemLanguage device, string button, SystemLanguage expected)
    {
        // The explicit choice that matches the device, so a lobby with it stored starts in the
        // device's own language.
        var choiceBefore = device == SystemLanguage.English ? GameLanguage.Choice.kEnglish : GameLanguage.Choice.kKorean;
        // For the two language buttons the stored choice matches the device, so the tap has to
        // change the language. For LanguageSystem it is the opposite: an English device starts in
        // Korean, and only then does going back to English prove that the device is followed.
        var f = LobbyWithPopupsSeen(device, (GameLanguage.kOptionLanguageKey, (int)(button == "LanguageSystem" ? OtherOf(choiceBefore) : choiceBefore)));
        f.Tap(Options + button);
        f.Host.Frames(2);
        Assert.Equal(expected, f.Host.System.Language);
        var switched = Texts(f.Host);

        // Nothing is stored here, so this lobby follows its device, which is set to the expected
        // language.
        var fresh = LobbyWithPopupsSeen(expected);
        var wanted = Texts(fresh.Host);
        // The paths must agree in order and number first, or the loop below would compare texts of
        // unrelated labels.
        Assert.Equal(wanted.Select(t => t.path), switched.Select(t => t.path));
        for (int i = 0; i < wanted.Count; i++)
            Assert.True(switched[i].text == wanted[i].text, wanted[i].path + ": \"" + switched[i].text + "\" where a fresh lobby shows \"" + wanted[i].text + "\"");
    }

    /// <summary>
    /// Swaps the two explicit languages; called only with one of those, never with kSystem.
    /// </summary>
    private static GameLanguage.Choice OtherOf(GameLanguage.Choice c) =>
        c == GameLanguage.Choice.kEnglish ? GameLanguage.Choice.kKorean : GameLanguage.Choice.kEnglish;

    [Theory]
    [InlineData(null, SystemLanguage.English, SystemLanguage.English)]
    [InlineData(null, SystemLanguage.Korean, SystemLanguage.Korean)]
    [InlineData((int)GameLanguage.Choice.kKorean, SystemLanguage.English, SystemLanguage.Korean)]
    [InlineData((int)GameLanguage.Choice.kEnglish, SystemLanguage.Korean, SystemLanguage.English)]
    [InlineData((int)GameLanguage.Choice.kSystem, SystemLanguage.Korean, SystemLanguage.Korean)]
    [InlineData(7, SystemLanguage.Korean, SystemLanguage.Korean)]
    public void The_stored_choice_picks_the_language_at_start_and_system_follows_the_device(int? stored, SystemLanguage device, SystemLanguage expected)
    {
        var store = new MemoryKeyValueStore();
        // A null row leaves the key out of the store altogether. The row storing 7 ends in the
        // device's language, just as kSystem does.
        if (stored is int s) store.SetInt(GameLanguage.kOptionLanguageKey, s);
        var shell = new ShellFixture(store, language: device);
        Assert.Equal(expected, shell.Host.System.Language);
    }

    [Theory]
    [InlineData(GameLanguage.Choice.kKorean, SystemLanguage.English, SystemLanguage.English)]
    [InlineData(GameLanguage.Choice.kEnglish, SystemLanguage.Korean, SystemLanguage.Korean)]
    public void A_language_given_for_the_run_wins_over_the_stored_choice_until_one_is_picked(
        GameLanguage.Choice stored, SystemLanguage forRun, SystemLanguage picked)
    {
        var host = new HeadlessHost();
        host.Store.SetInt(GameLanguage.kOptionLanguageKey, (int)stored);
        GameSetup.Install(host, new GameOptions { Language = forRun });
        Assert.Equal(forRun, host.System.Language);
        var language = GameLanguage.Of(host);
        // The language given for the run changes what is spoken, not the choice that was stored.
        Assert.Equal(stored, language.choice);
        // Picking the choice already stored still has to take effect and end the hold of the run's
        // language. In the first row the run is in English with Korean stored: this pick turns it
        // Korean, and the next one English again.
        language.Choose(stored);
        Assert.NotEqual(picked, host.System.Language);
        language.Choose(picked == SystemLanguage.Korean ? GameLanguage.Choice.kKorean : GameLanguage.Choice.kEnglish);
        Assert.Equal(picked, host.System.Language);
    }

    [Fact]
    public void The_choice_is_kept_in_the_store_and_its_button_is_marked()
    {
        var f = new MenuFixture();
        var popup = f.Open<SettingsPopup>();
        Assert.True(popup.languageMarks[(int)GameLanguage.Choice.kSystem]!.ActiveSelf);
        f.Tap(Options + "LanguageKorean");
        // The fallback of -1 is none of the choices, so a key that was never written can't pass
        // for one.
        Assert.Equal((int)GameLanguage.Choice.kKorean, f.Store.GetInt(GameLanguage.kOptionLanguageKey, -1));
        // The marks are indexed by the choice's number; exactly one may be lit, so the one for
        // kSystem must have gone out.
        Assert.Equal(new[] { false, false, true }, popup.languageMarks.Select(m => m!.ActiveSelf).ToArray());
        Assert.Equal("언어", f.Host.LabelText("UI Root/" + Options + "LanguageCaption"));
    }
}
