/*
 * Tests the log a run writes to a folder: Open moves the last run's file to the previous name, and
 * Write adds stamped lines up to a size bound. Other tests put links, pipes and folders at those
 * two names, where Open must neither block nor throw. When no log can be made, Open returns null
 * and reports through the warning callback.
 */
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Desktop;

public sealed class GameLogFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the folder and the warnings are not shared
    /// between tests.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = new();

    public GameLogFileTests() => Directory.CreateDirectory(folder.Path);

    public void Dispose() => folder.Dispose();

    private string Current => Path.Combine(folder.Path, GameLogFile.FileName);
    private string Previous => Path.Combine(folder.Path, GameLogFile.PreviousFileName);

    private void Run(params string[] lines)
    {
        // Disposing at the end of the method closes the file, so each call stands for one complete
        // run and the next call rotates its log.
        using var log = GameLogFile.Open(folder.Path, warnings.Add);
        Assert.NotNull(log);
        foreach (var line in lines) log.Write(LogLevel.Info, line);
    }

    [Fact]
    public void A_run_keeps_its_own_lines_and_the_run_befores_and_no_older_ones()
    {
        Run("first run");
        Run("second run");
        Run("third run");

        Assert.Contains("third run", File.ReadAllText(Current));
        Assert.DoesNotContain("second run", File.ReadAllText(Current));
        Assert.Contains("second run", File.ReadAllText(Previous));
        Assert.DoesNotContain("first run", File.ReadAllText(Previous));
        // Three runs leave two files, so rotation adds no further numbered copies.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Each_line_is_in_the_file_as_soon_as_it_is_logged_with_its_time_and_level()
    {
        // The log stays open until the test ends, so the lines read below were not put there by
        // closing it. The reader has to share write access because the log still holds the file
        // for writing.
        using var log = GameLogFile.Open(folder.Path, warnings.Add)!;
        log.Write(LogLevel.Warning, "No sound device");
        log.Write(LogLevel.Error, "the progress could not be saved");

        // Read while the game still has it open, as a crash would leave it.
        using var reader = new StreamReader(new FileStream(Current, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} warning: No sound device$", lines[0]);
        Assert.EndsWith(" error: the progress could not be saved", lines[1]);
    }

    [Fact]
    public void A_run_stops_writing_at_the_bound_and_says_so_once()
    {
        const int bound = 2000;
        using (var log = GameLogFile.Open(folder.Path, warnings.Add, bound)!)
            for (int i = 0; i < 500; i++) log.Write(LogLevel.Info, "line " + i);

        string text = File.ReadAllText(Current);
        // The low end allows for a last line that no longer fitted; the high end allows for the
        // notice and a line ending of up to two characters.
        Assert.InRange(new FileInfo(Current).Length, bound - 100, bound + GameLogFile.FullNotice.Length + 2);
        Assert.EndsWith(GameLogFile.FullNotice + Environment.NewLine, text);
        // Splitting gives one piece more than there are notices, so without the first piece
        // exactly one must remain.
        Assert.Single(text.Split(GameLogFile.FullNotice)[1..]);
        Assert.Contains("line 0", text);
    }

    [Fact]
    public void A_link_at_the_logs_name_is_moved_aside_and_its_target_left_as_it_was()
    {
        string target = Path.Combine(folder.Path, "someone-elses.txt");
        File.WriteAllText(target, "kept");
        File.CreateSymbolicLink(Current, target);

        Run("this run");

        Assert.Equal("kept", File.ReadAllText(target));
        // No link target means the log is now a file of its own, not something written through the
        // link.
        Assert.Null(new FileInfo(Current).LinkTarget);
        Assert.Contains("this run", File.ReadAllText(Current));
    }

    [Fact]
    public async Task A_named_pipe_at_the_logs_name_does_not_hold_the_game()
    {
        // Opening a named pipe for writing normally waits until somebody reads from it, which
        // would stall the start for good.
        Assert.True(Reliability.ReadOnlyFolder.Run("mkfifo", Current));

        // The run goes on another thread so that a blocked open fails the test after ten seconds
        // instead of hanging the whole suite.
        var opening = Task.Run(() => Run("this run"));

        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))));
        // WhenAny does not pass on a failure inside the run; awaiting the task itself does.
        await opening;
        Assert.Contains("this run", File.ReadAllText(Current));
    }

    // What stands at the two names, and what this run finds then: a folder never costs the
    // player this run's log, and an old one gives way to it.
    [Theory]
    // Each case: what is found at the previous name afterwards (the name itself, or a file in the folder there) and what it holds.
    [InlineData("an empty folder at the previous name", "", "last run")]
    [InlineData("a folder with a file at the previous name", "inside", "kept")]
    [InlineData("a folder at the log's name", "inside", "kept")]
    public void A_folder_at_either_name_is_stepped_around_and_this_run_keeps_its_log(string obstacle, string keptAt, string keptText)
    {
        switch (obstacle)
        {
            case "an empty folder at the previous name":
                File.WriteAllText(Current, "last run");
                Directory.CreateDirectory(Previous);
                break;
            case "a folder with a file at the previous name":
                File.WriteAllText(Current, "last run");
                Directory.CreateDirectory(Previous);
                File.WriteAllText(Path.Combine(Previous, "inside"), "kept");
                break;
            default:
                // Here the folder itself is what gets moved to the previous name, with its file
                // still inside.
                Directory.CreateDirectory(Current);
                File.WriteAllText(Path.Combine(Current, "inside"), "kept");
                break;
        }

        Run("this run");

        Assert.Contains("this run", File.ReadAllText(Current));
        Assert.Empty(warnings);
        Assert.Equal(keptText, File.ReadAllText(Path.Combine(Previous, keptAt)));
    }

    [Fact]
    public void Folders_at_both_names_mean_no_log_and_a_warning_that_says_so_not_a_failure()
    {
        Directory.CreateDirectory(Current);
        Directory.CreateDirectory(Previous);
        // The file inside keeps this folder from being cleared away, so the folder at the log's
        // name has nowhere to go.
        File.WriteAllText(Path.Combine(Previous, "inside"), "kept");

        using var log = GameLogFile.Open(folder.Path, warnings.Add);

        Assert.Null(log);
        // Assert.Single returns the one warning, so this checks both the count and the text.
        Assert.Contains("folders stand at both " + Current, Assert.Single(warnings));
    }
}
