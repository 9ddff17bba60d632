/*
 * Checks AtomicFile against real files, each test in a TempDirectory of its own. The write tests
 * look at the target's bytes and then at dir.Names(), which would reveal anything left beside it.
 * The read tests pin the size limit, and the last test moves damaged files aside under numbered
 * names while a LogCapture counts the warnings.
 */
using Tailhook.Engine;

namespace Tailhook.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void AWriteReplacesALongerFileWhole()
    {
        using var dir = new TempDirectory();
        var path = dir.File("data.bin");
        File.WriteAllBytes(path, Enumerable.Repeat((byte)0xEE, 10_000).ToArray());

        AtomicFile.Write(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["data.bin"], dir.Names()); // no temporary file left beside it
        Assert.Equal([1, 2, 3], AtomicFile.Read(path, 16));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldContentAndNoTemporaryFile()
    {
        using var dir = new TempDirectory();
        var blocked = dir.File("blocked");
        Directory.CreateDirectory(blocked); // a directory where the file should go: the rename must fail
        // The file inside makes the directory non-empty, and reading it back at the end shows that
        // the failed write did not clear the directory to make room.
        File.WriteAllBytes(Path.Combine(blocked, "inside"), [9]);

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(blocked, [1, 2, 3]));

        Assert.Equal(["blocked"], dir.Names());
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(blocked, "inside")));
    }

    [Fact]
    public void ReadingGivesNullForAMissingFileAndRefusesAnOversizedOne()
    {
        using var dir = new TempDirectory();
        Assert.Null(AtomicFile.Read(dir.File("absent"), 10));
        Assert.Null(AtomicFile.Read(dir.File("no/such/dir/file"), 10));
        // Eleven bytes against a limit of ten: one byte over is already refused, with an exception
        // rather than a shortened result.
        File.WriteAllBytes(dir.File("big"), new byte[11]);
        Assert.Throws<InvalidDataException>(() => AtomicFile.Read(dir.File("big"), 10));
    }

    [Fact]
    public void AnEndlessDeviceIsRefusedAfterTheLimitNotReadToTheEnd()
    {
        using var dir = new TempDirectory();
        var link = dir.File("layout.json");
        // The device reports no useful length and never reaches an end, so only a count of the
        // bytes actually read can stop the read.
        File.CreateSymbolicLink(link, "/dev/zero");
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => AtomicFile.Read(link, 1 << 20));
        Assert.Throws<InvalidDataException>(() => AtomicFile.ReadText(link, 1 << 20));
        // The shift binds tighter than the comparison, so the bound is 8 MiB for both refused
        // reads together, each limited to 1 MiB.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8 << 20);
        // WriteAllText adds no byte order mark of its own, so the one in the string is what
        // ReadText has to drop.
        File.WriteAllText(dir.File("text.txt"), "\uFEFFline one\nline two");
        Assert.Equal("line one\nline two", AtomicFile.ReadText(dir.File("text.txt"), 64));
    }

    [Fact]
    public void KeepAsideNumbersLaterCopiesAndLogs()
    {
        using var dir = new TempDirectory();
        var path = dir.File("zel.bin");
        using var log = new LogCapture(dir.Path);
        File.WriteAllText(path, "first");
        Assert.Equal(path + ".corrupt", AtomicFile.KeepAside(path, "test"));
        File.WriteAllText(path, "second");
        Assert.Equal(path + ".corrupt.1", AtomicFile.KeepAside(path, "test"));

        Assert.Equal("first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt.1"));
        Assert.False(File.Exists(path));
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("warning:", StringComparison.Ordinal)));
    }
}
