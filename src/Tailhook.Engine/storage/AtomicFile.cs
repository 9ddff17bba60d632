namespace Tailhook.Engine;

/// <summary>
/// Whole-file storage that a crash cannot leave half written: the new content goes to a temporary
/// file beside the target and is renamed over it, so readers see either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public const string CorruptSuffix = ".corrupt";
    /// <summary>A temporary file older than this was left by a run that died while saving.</summary>
    static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Replaces the file's content. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when it cannot (always while <see cref="SaveNotice.Off"/>); the outcome is reported to <see cref="SaveNotice"/>.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (SaveNotice.Off is { } off) throw new IOException($"saving is off ({off})");
            if (Directory.Exists(full)) throw new IOException($"{full} is a directory, not a file");
            var dir = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(dir);
            var temp = Path.Combine(dir, TemporaryPrefix(full) + Path.GetRandomFileName() + ".tmp");
            try
            {
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
                {
                    stream.Write(content);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, full, overwrite: true);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveNotice.Failed(full, e.Message);
            throw;
        }
        SaveNotice.Saved(full);
        RemoveStaleTemporaries(full);
    }

    static string TemporaryPrefix(string full) => "." + Path.GetFileName(full) + ".";

    /// <summary>Deletes the temporary files of <paramref name="full"/> that a run killed while saving left behind.</summary>
    static void RemoveStaleTemporaries(string full)
    {
        try
        {
            var cutoff = DateTime.UtcNow - StaleAfter;
            foreach (var temp in Directory.EnumerateFiles(Path.GetDirectoryName(full)!, TemporaryPrefix(full) + "*.tmp"))
                if (File.GetLastWriteTimeUtc(temp) < cutoff) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The whole content of a file, or null when there is none. A file longer than
    /// <paramref name="maxLength"/> cannot be ours and raises <see cref="InvalidDataException"/>;
    /// no more than that is ever read, so an endless device or a huge file costs nothing.
    /// </summary>
    public static byte[]? Read(string path, int maxLength)
    {
        FileStream stream;
        if (Directory.Exists(path)) throw new IOException($"{path} is a directory, not a file");
        try { stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        using (stream)
        {
            // A device or a pipe has no length to trust: read until the end or one byte past the limit.
            long claimed = stream.CanSeek ? stream.Length : 0;
            if (claimed > maxLength) throw TooLong(path, maxLength);
            var bytes = new byte[Math.Min(Math.Max(claimed + 1, 4096), maxLength + 1L)];
            int got = 0;
            while (true)
            {
                if (got == bytes.Length)
                {
                    if (bytes.Length > maxLength) throw TooLong(path, maxLength);
                    Array.Resize(ref bytes, (int)Math.Min((long)bytes.Length * 2, maxLength + 1L));
                }
                int n = stream.Read(bytes, got, bytes.Length - got);
                if (n == 0) break;
                got += n;
            }
            if (got > maxLength) throw TooLong(path, maxLength);
            return got == bytes.Length ? bytes : bytes[..got];
        }
    }

    /// <summary>The whole of a UTF-8 text file (a byte-order mark is dropped), or null when there is none; see <see cref="Read"/>.</summary>
    public static string? ReadText(string path, int maxLength) =>
        Read(path, maxLength) is { } bytes ? new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, true).ReadToEnd() : null;

    static InvalidDataException TooLong(string path, int maxLength) =>
        new($"{path} is longer than the {maxLength} bytes a file of its kind can hold");

    /// <summary>
    /// Renames an unreadable file (or a directory in its place) with a ".corrupt" suffix, numbered
    /// when an earlier one is there, so the player's data stays on disk while defaults take its
    /// place. Returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? KeepAside(string path, string why)
    {
        for (int n = 0; ; n++)
        {
            var target = path + CorruptSuffix + (n == 0 ? "" : "." + n);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                Log.Warn($"{path} could not be read ({why}); kept aside as {target}");
                return target;
            }
            catch (IOException) when ((File.Exists(target) || Directory.Exists(target)) && Path.Exists(path))
            {
                // Another file took the name between the check and the move: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"{path} could not be read ({why}) nor kept aside ({e.Message})");
                return null;
            }
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
