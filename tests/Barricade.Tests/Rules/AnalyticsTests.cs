/*
 * Checks analytics from both ends: what the record reports, and what happens to a report once a
 * service receives it. The first tests call the record from RulesFixture and read back what a
 * RecordingAnalytics kept, so nothing touches the disk. The later ones use FileAnalytics with a
 * HeadlessHost, whose DataFolder decides whether and where lines are written. They cover a working
 * folder, no folder and a path that cannot be a folder, and in the last two the game must carry on
 * without an exception.
 */
using System.Text.Json;
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Tests.Rules;

public class AnalyticsTests
{
    [Fact]
    public void Every_report_sends_its_standard_event_and_parameters_in_order()
    {
        // The same report is sent before and after SetLevel, giving item_id 0 and then 37, so the
        // level must be read at the time of the call. The list is compared in order, so a
        // reordered or additional event fails as well.
        var f = new RulesFixture();
        var record = f.Record;
        record.LogEventSelectContent();
        record.SetLevel(37);
        record.LogEventSelectContent();
        record.LogEventEarnVirtualCurrency(CurrencyType.kCash, 4);
        record.LogEventSpendVirtualCurrency("character2_max_damage", CurrencyType.kGold, 1750);
        record.LogEventSpendVirtualCurrency("research2", CurrencyType.kCash, 43);
        record.LogEventEcommercePurchase("KRW", 1200.5, "T-77");

        Assert.Equal(new[]
        {
            "select_content content_type=stage item_id=0",
            "select_content content_type=stage item_id=37",
            "earn_virtual_currency virtual_currency_name=cash value=4",
            "spend_virtual_currency item_name=character2_max_damage virtual_currency_name=gold value=1750",
            "spend_virtual_currency item_name=research2 virtual_currency_name=cash value=43",
            "ecommerce_purchase currency=KRW value=1200.5 transaction_id=T-77",
        }, f.Analytics.Events.Select(RecordingAnalytics.Line));
        // The text lines above cannot tell a number from a string holding digits, so the typed
        // fields are read too. The value comes third in a spend event, as a whole number, and
        // second in a purchase, as a real one.
        Assert.Equal(1750L, f.Analytics.Events[3].Parameters[2].Whole);
        Assert.Equal(1200.5, f.Analytics.Events[5].Parameters[1].Real);
    }

    [Fact]
    public void The_user_id_goes_to_the_app_service_then_the_engine_service()
    {
        var f = new RulesFixture();
        var engine = new RecordingAnalytics();
        // The engine service is swapped on the fixture's own host before the call, so both
        // recorders must receive the one id. The id is not an event, hence the empty event list
        // below.
        GameServices.Of(f.Host).EngineAnalytics = engine;
        f.Record.LogUserId("player-1");
        Assert.Equal(new[] { "player-1" }, f.Analytics.UserIds);
        Assert.Equal(new[] { "player-1" }, engine.UserIds);
        Assert.Empty(f.Analytics.Events);
    }

    [Theory]
    [InlineData(CurrencyType.kGold, "gold")]
    [InlineData(CurrencyType.kCash, "cash")]
    public void Currency_names(CurrencyType currency, string name) => Assert.Equal(name, GameManager.CurrencyName(currency));

    [Fact]
    public void The_desktop_service_appends_one_json_line_per_call_to_the_data_folder()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        // The record is never handed this host, so the host has to exist before the instance is
        // taken and loaded. The service is then checked to be FileAnalytics, because the lines
        // read below depend on it.
        var host = new HeadlessHost { DataFolder = folder };
        var record = Barricade.Game.Rules.GameManager.Instance;
        record.Load();
        Assert.IsType<FileAnalytics>(GameServices.Of(host).Analytics);
        record.LogUserId("p\"1");
        record.LogEventSpendVirtualCurrency("cash", CurrencyType.kCash, 10);
        record.LogEventEcommercePurchase("USD", 0.99, "order-1");

        var lines = File.ReadAllLines(Path.Combine(folder, FileAnalytics.FileName));
        Assert.Equal(3, lines.Length);
        // The id contains a quotation mark, which would break the line if it were written
        // unescaped; parsing it back to the same text proves the escaping.
        using (var first = JsonDocument.Parse(lines[0])) Assert.Equal("p\"1", first.RootElement.GetProperty("user_id").GetString());
        using (var second = JsonDocument.Parse(lines[1]))
        {
            Assert.Equal("spend_virtual_currency", second.RootElement.GetProperty("event").GetString());
            var p = second.RootElement.GetProperty("params");
            // GetInt64 throws on a JSON string, so this also requires the amount to be written as
            // a number.
            Assert.Equal(("cash", "cash", 10L), (p.GetProperty("item_name").GetString(), p.GetProperty("virtual_currency_name").GetString(), p.GetProperty("value").GetInt64()));
        }
        using (var third = JsonDocument.Parse(lines[2])) Assert.Equal(0.99, third.RootElement.GetProperty("params").GetProperty("value").GetDouble());
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_and_nothing_fails()
    {
        var host = new HeadlessHost();
        var analytics = new FileAnalytics(host);
        Assert.Null(analytics.FilePath);
        analytics.LogEvent("select_content", AnalyticsParameter.Of("content_type", "stage"));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_the_game_goes_on()
    {
        // An ordinary file stands where the folder should be, so nothing can be created beneath it
        // whatever rights the test runs with. The Guid keeps simultaneous runs from sharing the
        // path.
        string file = Path.Combine(Path.GetTempPath(), "barricade-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "");
        try
        {
            var host = new HeadlessHost { DataFolder = file };
            var analytics = new FileAnalytics(host);
            analytics.SetUserId("a");
            analytics.SetUserId("b");
            // Two failed calls leave one line in the log, so a lasting failure does not add a
            // warning for each report.
            Assert.Single(host.Log.Lines);
            Assert.Equal(LogLevel.Warning, host.Log.Lines[0].level);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
