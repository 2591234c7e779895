/*
 * Tests the file by which a running copy makes its process id known to later copies. Announce
 * writes it, Holder reads it and gives null when it names no process, and Withdraw removes it.
 */
using Barricade.Desktop;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Desktop;

public sealed class RunningCopyTests
{
    [Fact]
    public void The_first_copy_names_its_process_and_takes_the_name_away_as_it_ends()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        Assert.Null(RunningCopy.Holder(folder.Path));
        RunningCopy.Announce(folder.Path);
        Assert.Equal(Environment.ProcessId, RunningCopy.Holder(folder.Path));
        RunningCopy.Withdraw(folder.Path);
        // The folder must be wholly empty, so a leftover helper file would fail here too.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0\n")]
    [InlineData("-12\n")]
    [InlineData("12 34\n")]
    [InlineData("ninety\n")]
    [InlineData("99999999999999999999\n")]
    [InlineData("12345678901234567890123456789012345\n")]
    public void A_file_that_names_no_process_names_none(string content)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, RunningCopy.FileName), content);
        // Zero, negative numbers, two numbers, words and numbers too large for a process id all
        // count as no holder, without an exception.
        Assert.Null(RunningCopy.Holder(folder.Path));
    }

    [Fact]
    public void A_folder_or_a_pipe_at_the_name_is_neither_followed_nor_waited_on()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, RunningCopy.FileName);
        Directory.CreateDirectory(path);
        Assert.Null(RunningCopy.Holder(folder.Path));
        Directory.Delete(path);
        if (!OperatingSystem.IsLinux()) return;
        // Reading a pipe that nobody writes to would wait without end, so Holder has to recognise
        // it before reading.
        Assert.Equal(0, Barricade.Tests.Window.DesktopProcess.Tool("mkfifo", path).code);
        Assert.Null(RunningCopy.Holder(folder.Path));
        // The first copy's announcement takes the pipe's place rather than blocking on it.
        RunningCopy.Announce(folder.Path);
        Assert.Equal(Environment.ProcessId, RunningCopy.Holder(folder.Path));
    }
}
