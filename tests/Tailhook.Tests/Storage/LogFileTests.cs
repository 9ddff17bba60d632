/*
 * Opens real log files through LogFile and writes to them through the static Log, whose lines
 * reach a file only between Open and Dispose. The tests cover appending, moving an oversized log
 * aside, and a path that cannot be opened.
 */
using Tailhook.Engine;

namespace Tailhook.Tests.Storage;

public class LogFileTests
{
    [Fact]
    public void LinesAreAppendedAcrossOpenings()
    {
        using var dir = new TempDirectory();
        var path = dir.File(LogFile.FileName);
        // Log is shared by the process, so tests running at the same time may add lines to this
        // file. The unique tag picks out this test's own.
        var tag = Guid.NewGuid().ToString("N");
        using (LogFile.Open(path)) Log.Info("first " + tag);
        using (LogFile.Open(path)) Log.Warn("second " + tag);
        Log.Info("after closing " + tag);

        var mine = File.ReadAllLines(path).Where(l => l.Contains(tag)).ToArray();
        Assert.Equal(2, mine.Length);
        Assert.EndsWith("first " + tag, mine[0]);
        Assert.EndsWith("warning: second " + tag, mine[1]);
    }

    [Fact]
    public void AnOversizedLogIsMovedAsideWhenOpened()
    {
        using var dir = new TempDirectory();
        var path = dir.File(LogFile.FileName);
        // SetLength gives the file its size without writing content: one byte over the limit, the
        // smallest size that must be moved.
        using (var f = File.Create(path)) f.SetLength(LogFile.MaxLength + 1);

        using (var log = LogFile.Open(path)) Assert.NotNull(log);

        Assert.Equal(LogFile.MaxLength + 1, new FileInfo(path + ".1").Length);
        Assert.True(new FileInfo(path).Length < 1024);
    }

    [Fact]
    public void ALogThatCannotBeOpenedLeavesTheGameRunning()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("taken"));
        using var log = new LogCapture(dir.Path);
        Assert.Null(LogFile.Open(dir.File("taken")));
        Assert.Single(log.Lines);
    }
}
