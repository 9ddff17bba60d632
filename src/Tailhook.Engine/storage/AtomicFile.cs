namespace Tailhook.Engine;

/// <summary>
/// Whole-file storage that a crash cannot leave half written: the new content goes to a temporary
/// file beside the target and is renamed over it, so readers see either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Replaces the file's content. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Path.GetRandomFileName() + ".tmp");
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

    /// <summary>
    /// The whole content of a file, or null when there is none. A file longer than
    /// <paramref name="maxLength"/> cannot be ours and raises <see cref="InvalidDataException"/>.
    /// </summary>
    public static byte[]? Read(string path, int maxLength)
    {
        FileStream stream;
        try { stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        using (stream)
        {
            if (stream.Length > maxLength)
                throw new InvalidDataException($"{path} holds {stream.Length} bytes, more than the {maxLength} expected");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }

    /// <summary>
    /// Renames an unreadable file with a ".corrupt" suffix (numbered when an earlier one is there),
    /// so the player's data stays on disk while defaults take its place. Returns the new path, or
    /// null when the file could not be moved.
    /// </summary>
    public static string? KeepAside(string path, string why)
    {
        for (int n = 0; ; n++)
        {
            var target = path + CorruptSuffix + (n == 0 ? "" : "." + n);
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                Log.Warn($"{path} could not be read ({why}); kept aside as {target}");
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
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
