using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// The desktop's cloud: a folder, by default in the data directory, that the player may point at
/// a folder a sync tool shares between machines. Each saved game is one file "NAME.save" holding
/// its metadata, its content and a checksum of the content, written whole so a reader (or the
/// sync tool) never sees half of one. When a sync tool has left conflicting copies beside it
/// ("NAME (conflicted copy).save", "NAME.sync-conflict-….save", …), opening keeps the copy with the
/// longest play time as the saved game and moves the others aside as ".superseded".
/// </summary>
public sealed class FolderSavedGames : ISavedGames
{
    public const string Extension = ".save";
    public const string SupersededSuffix = ".superseded";
    /// <summary>The folder's name in the data directory when no other is chosen.</summary>
    public const string DefaultFolderName = "cloud";
    /// <summary>Settings key (text): the folder to use instead, e.g. one a sync tool shares.</summary>
    public const string FolderKey = "CloudDir";
    const int MaxFileLength = 4 << 20;
    static readonly byte[] Magic = "THSAVED1"u8.ToArray();
    const int PrefixLength = 12; // magic, then the metadata's length

    public FolderSavedGames(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    string PathOf(string name) => Path.Combine(Folder, name + Extension);

    public void Open(string name, Action<SavedGameStatus, SavedGame?> opened)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            ResolveConflicts(name);
            var path = PathOf(name);
            if (!File.Exists(path))
            {
                opened(SavedGameStatus.Success, new SavedGame(name, TimeSpan.Zero, SavedGame.NeverWritten, DateTime.MinValue));
                return;
            }
            // A damaged file still opens, so that a save can replace it; reading it says what is wrong.
            var stored = Decode(name, path, out _);
            opened(SavedGameStatus.Success, stored?.Game ?? new SavedGame(name, TimeSpan.Zero, "", File.GetLastWriteTimeUtc(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cloud folder {Folder} cannot be used: {e.Message}");
            opened(SavedGameStatus.FolderUnavailable, null);
        }
    }

    public void CommitUpdate(SavedGame game, TimeSpan playedTime, string description, byte[] content, Action<SavedGameStatus, SavedGame?> written)
    {
        var path = PathOf(game.Name);
        try
        {
            if (File.Exists(path) && Decode(game.Name, path, out var why) == null) AtomicFile.KeepAside(path, why);
            AtomicFile.Write(path, Encode(playedTime, description, content));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cloud save {path} not written: {e.Message}");
            written(SavedGameStatus.WriteFailed, null);
            return;
        }
        written(SavedGameStatus.Success, new SavedGame(game.Name, playedTime, description, File.GetLastWriteTimeUtc(path)));
    }

    public void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]?> read)
    {
        var path = PathOf(game.Name);
        Stored? stored;
        string why;
        try { stored = Decode(game.Name, path, out why); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cloud save {path} cannot be read: {e.Message}");
            read(SavedGameStatus.FolderUnavailable, null);
            return;
        }
        if (stored == null)
        {
            Log.Warn($"cloud save {path} is damaged ({why}); it is left as it is");
            read(SavedGameStatus.DataCorrupted, null);
            return;
        }
        read(SavedGameStatus.Success, stored.Content);
    }

    public IReadOnlyList<SavedGame> List(int maximum)
    {
        var games = new List<SavedGame>();
        try
        {
            if (!Directory.Exists(Folder)) return games;
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
                if (Decode(Path.GetFileNameWithoutExtension(path), path, out _) is { } s) games.Add(s.Game);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cloud folder {Folder} cannot be listed: {e.Message}");
        }
        return [.. games.OrderByDescending(g => g.PlayedTime).ThenBy(g => g.Name, StringComparer.Ordinal).Take(maximum)];
    }

    public SavedGameStatus Delete(SavedGame game)
    {
        try
        {
            File.Delete(PathOf(game.Name));
            return SavedGameStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cloud save {game.Name} not deleted: {e.Message}");
            return SavedGameStatus.WriteFailed;
        }
    }

    // ---- copies left by a sync tool -------------------------------------------------------

    /// <summary>
    /// The copy with the longest play time becomes the saved game (the current file wins a tie);
    /// the other copies are moved aside, so nothing is lost and the choice is made once.
    /// </summary>
    void ResolveConflicts(string name)
    {
        var path = PathOf(name);
        var copies = Directory.EnumerateFiles(Folder, name + "*" + Extension)
            .Where(p => p != path && IsCopyOf(name, Path.GetFileName(p))).Order(StringComparer.Ordinal).ToList();
        if (copies.Count == 0) return;
        string? best = File.Exists(path) ? path : null;
        var bestTime = best != null && Decode(name, best, out _) is { } current ? current.Game.PlayedTime : TimeSpan.MinValue;
        foreach (var copy in copies)
        {
            if (Decode(name, copy, out _) is not { } s || s.Game.PlayedTime <= bestTime) continue;
            best = copy;
            bestTime = s.Game.PlayedTime;
        }
        if (best != null && best != path)
        {
            AtomicFile.Write(path, AtomicFile.Read(best, MaxFileLength)!);
            Log.Info($"cloud save {name}: kept the copy {Path.GetFileName(best)}, played {bestTime}, the longest");
        }
        foreach (var copy in copies) MoveAside(copy);
    }

    /// <summary>"NAME" followed by what a sync tool adds: anything that does not continue the name itself.</summary>
    static bool IsCopyOf(string name, string fileName) =>
        fileName.Length > name.Length + Extension.Length && fileName.StartsWith(name, StringComparison.Ordinal)
        && !char.IsLetterOrDigit(fileName[name.Length]);

    static void MoveAside(string path)
    {
        for (int n = 0; ; n++)
        {
            var target = path + SupersededSuffix + (n == 0 ? "" : "." + n);
            if (File.Exists(target)) continue;
            File.Move(path, target);
            Log.Info($"cloud save copy {Path.GetFileName(path)} moved aside as {Path.GetFileName(target)}");
            return;
        }
    }

    // ---- stored form ----------------------------------------------------------------------
    // "THSAVED1", the metadata's length (32-bit little-endian), the metadata as UTF-8 JSON
    // {"playedTimeTicks", "description", "length", "sha256"}, then the content.

    sealed record Stored(SavedGame Game, byte[] Content);

    static byte[] Encode(TimeSpan playedTime, string description, byte[] content)
    {
        var meta = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["playedTimeTicks"] = playedTime.Ticks,
            ["description"] = description,
            ["length"] = content.Length,
            ["sha256"] = Convert.ToHexString(SHA256.HashData(content)),
        });
        var bytes = new byte[PrefixLength + meta.Length + content.Length];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Magic.Length), meta.Length);
        meta.CopyTo(bytes, PrefixLength);
        content.CopyTo(bytes, PrefixLength + meta.Length);
        return bytes;
    }

    /// <summary>The saved game in a file; null (and why) when the file is not a whole one.</summary>
    static Stored? Decode(string name, string path, out string why)
    {
        byte[]? bytes;
        try { bytes = AtomicFile.Read(path, MaxFileLength); }
        catch (InvalidDataException e) { why = e.Message; return null; }
        if (bytes == null) { why = "there is no such file"; return null; }
        why = "";
        if (bytes.Length < PrefixLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) { why = "not a saved game"; return null; }
        int metaLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Magic.Length));
        if (metaLength <= 0 || metaLength > bytes.Length - PrefixLength) { why = "cut short"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(PrefixLength, metaLength));
            var root = doc.RootElement;
            long ticks = root.GetProperty("playedTimeTicks").GetInt64();
            string description = root.GetProperty("description").GetString() ?? throw new InvalidDataException("no description");
            int length = root.GetProperty("length").GetInt32();
            string sha = root.GetProperty("sha256").GetString() ?? "";
            var content = bytes.AsSpan(PrefixLength + metaLength);
            if (ticks < 0 || length != content.Length) { why = $"{content.Length} bytes of content where {length} were written"; return null; }
            if (!string.Equals(Convert.ToHexString(SHA256.HashData(content)), sha, StringComparison.OrdinalIgnoreCase)) { why = "its content does not match its checksum"; return null; }
            return new Stored(new SavedGame(name, TimeSpan.FromTicks(ticks), description, File.GetLastWriteTimeUtc(path)), content.ToArray());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or InvalidDataException)
        {
            why = "its metadata cannot be read";
            return null;
        }
    }
}
