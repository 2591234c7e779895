using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// The real game on one save folder, as a player's desktop runs it: a second copy started beside
/// the first, a copy killed outright, and files that are not files at all.
/// </summary>
[Trait("Category", "Window")]
public sealed class SaveFolderWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly TempFolder temp = new();

    private readonly string alsa;

    public SaveFolderWindowTests()
    {
        Directory.CreateDirectory(Data);
        alsa = SoundCard.None(temp.Path);
    }

    public void Dispose() => temp.Dispose();

    private string Data => Path.Combine(temp.Path, "data");
    private string Progress => Path.Combine(Data, FileKeyValueStore.DefaultFileName);

    private DesktopProcess Start(string config, params string[] args) =>
        DesktopProcess.Start(["--data-dir", Data, "--config-dir", Path.Combine(temp.Path, config), .. args],
            env => env["ALSA_CONFIG_PATH"] = alsa);

    /// <summary>Waits for the game to end by itself; its exit code, or null if it was still running.</summary>
    private static int? Ended(DesktopProcess run, TimeSpan within)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!run.HasExited && clock.Elapsed < within) Thread.Sleep(50);
        return run.HasExited ? run.WaitForExit() : null;
    }

    private static void WaitUntil(Func<bool> condition, DesktopProcess run, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && !run.HasExited && clock.Elapsed < Patience) Thread.Sleep(50);
        Assert.True(condition(), what + "\n" + run.Stderr);
    }

    /// <summary>
    /// The cash of the save as it stands, read from a copy: a store opened on the running game's own
    /// folder would tidy away the temporary file of a save the game is making that moment.
    /// </summary>
    private int SavedCash()
    {
        string snapshot = Path.Combine(temp.Path, "snapshot");
        Directory.CreateDirectory(snapshot);
        try { File.Copy(Progress, Path.Combine(snapshot, FileKeyValueStore.DefaultFileName), true); }
        catch (IOException) { return -1; }
        return new FileKeyValueStore(snapshot).GetInt(GameManager.kCashKey);
    }

    // The lock file itself is locked against readers too; it holds nothing. The running copy's log
    // grows as it plays, and is looked at apart.
    private Dictionary<string, byte[]> FolderContents() =>
        Directory.GetFiles(Data).Where(f => Path.GetFileName(f) is not (FolderLock.FileName or GameLogFile.FileName))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [WindowFact]
    public void A_second_copy_is_refused_and_no_purchase_is_lost()
    {
        var save = new SavedProgress().ClearedUpTo(5).Survivor(2).Gold(123456).Cash(250).With(GameManager.kPurchasedCashKey, 5000);
        save.Into(new FileKeyValueStore(Data)).Save();
        var rules = new RulesFixture(save.InMemory()).Record;
        int bought = rules.CashToGold(20) + rules.CashToGold(50);

        using var first = Start("config-1", "--dev", "--scene", "LobbyScene", "--popup", "ShopPopup", "--frames", "100000",
            "--script", "200:tap:Exchange0,240:tap:Exchange1");
        WaitUntil(() => SavedCash() == 180, first, "the first copy's two exchanges were never saved");
        var before = FolderContents();
        string logBefore = DesktopProcess.LogIn(Data);

        using var second = Start("config-2", "--frames", "30");
        Assert.Equal(AlreadyRunningWindow.ExitCode, Ended(second, Patience));
        Assert.Contains(AlreadyRunningWindow.Message, second.Stderr);
        // It read nothing, tidied nothing, saved nothing: not even its own window settings, nor
        // did it turn the first copy's log over.
        Assert.Equal(before, FolderContents());
        Assert.StartsWith(logBefore, DesktopProcess.LogIn(Data));
        Assert.False(File.Exists(Path.Combine(Data, GameLogFile.PreviousFileName)));
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "config-2")));
        Assert.False(first.HasExited);

        first.Terminate();
        Assert.Equal(0, first.WaitForExit());
        var saved = new FileKeyValueStore(Data);
        Assert.Empty(saved.Warnings);
        Assert.Equal((180, 123456 + bought), (saved.GetInt(GameManager.kCashKey), saved.GetInt(GameManager.kGoldKey)));
    }

    [WindowFact]
    public void On_a_full_disk_the_notice_shows_and_goes_by_itself_once_space_is_freed()
    {
        using var disk = Reliability.FullDisk.TryMake(Data);
        // A disk of its own takes root, as test.sh runs in CI; elsewhere there is nothing to fill.
        if (disk == null) return;
        new SavedProgress().ClearedUpTo(5).Survivor(2).Gold(123456).Cash(250).Into(new FileKeyValueStore(Data)).Save();
        disk.Fill();
        string layoutFile = Path.Combine(temp.Path, "layout.txt");
        string? Notice() => LayoutFile.Read(layoutFile)?.FindText("SaveNotice/Toast/Text")?.Value;

        using var game = Start("config", "--dev", "--scene", "LobbyScene", "--popup", "ShopPopup", "--frames", "100000",
            "--script", "200:tap:Exchange0", "--dump-layout", layoutFile);
        WaitUntil(() => Notice() == CaptionData.SaveFailedDiskFull.english, game, "no notice after an exchange on the full disk");
        Assert.Equal(250, SavedCash());

        // Space comes back while the player does nothing: the game's own retry saves the exchange and the notice goes.
        disk.FreeSome();
        WaitUntil(() => Notice() == null && SavedCash() == 230, game, "the notice stayed, or the exchange was not saved, after space came back");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
    }

    [WindowFact]
    public void A_copy_killed_outright_leaves_the_folder_free_for_the_next()
    {
        using (var killed = Start("config", "--frames", "100000"))
        {
            Assert.NotNull(killed.FindWindow());
            WaitUntil(() => DesktopProcess.LogIn(Data).Contains("OnAuthenticate True"), killed, "the first copy never signed in");
            System.Diagnostics.Process.GetProcessById(killed.Id).Kill();
            killed.WaitForExit();
        }

        using var next = Start("config", "--frames", "30");
        Assert.Equal(0, Ended(next, Patience));
        Assert.DoesNotContain(AlreadyRunningWindow.Message, next.Stderr);
    }

    [WindowFact]
    public void Pipes_and_devices_in_place_of_the_files_are_passed_over_within_seconds()
    {
        string config = Path.Combine(temp.Path, "config");
        Directory.CreateDirectory(config);
        Assert.True(Reliability.ReadOnlyFolder.Run("mkfifo", Progress));
        Assert.True(Reliability.ReadOnlyFolder.Run("mkfifo", Progress + ".bak"));
        File.CreateSymbolicLink(Path.Combine(Data, "game_services.json"), "/dev/zero");
        Assert.True(Reliability.ReadOnlyFolder.Run("mkfifo", Path.Combine(config, WindowSettings.FileName)));

        using var run = Start("config", "--frames", "30");

        Assert.True(Ended(run, Patience) == 0, "the game did not end by itself\n" + run.Stderr);
        foreach (var name in new[] { Progress, Progress + ".bak", Path.Combine(Data, "game_services.json"), Path.Combine(config, WindowSettings.FileName) })
            Assert.Contains(name, run.Stderr);
        // A new player's progress, written as a file of its own.
        Assert.Empty(new FileKeyValueStore(Data).Warnings);
    }
}
