using System.Text.Json;

namespace Tailhook.Engine;

/// <summary>
/// A small JSON file of the player's, read and written whole: the settings, the local game
/// services profile. A damaged file is kept aside as ".corrupt" so the player's data stays on disk;
/// a file that is there but cannot be opened is reported so the caller does not overwrite it.
/// </summary>
public static class JsonFile
{
    public enum ReadOutcome
    {
        /// <summary>There is no file yet.</summary>
        Missing,
        Read,
        /// <summary>The file was damaged and is kept aside; what the reader took from it must be dropped.</summary>
        KeptAside,
        /// <summary>The file is there but could not be opened (logged); writing would destroy it.</summary>
        Unreadable,
    }

    /// <summary>
    /// Hands the root object of the file to <paramref name="readRoot"/>, which throws
    /// <see cref="InvalidDataException"/> (or lets the JSON accessors throw) on content that is not ours.
    /// </summary>
    /// <param name="what">What the file holds, for the log ("settings").</param>
    /// <param name="unreadable">What the game does without it, for the log ("using defaults for this session").</param>
    public static ReadOutcome Read(string path, int maxLength, Action<JsonElement> readRoot, string what, string unreadable)
    {
        byte[]? bytes;
        try { bytes = AtomicFile.Read(path, maxLength); }
        catch (InvalidDataException e)
        {
            AtomicFile.KeepAside(path, e.Message);
            return ReadOutcome.KeptAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{what} {path} could not be read ({e.Message}); {unreadable}");
            return ReadOutcome.Unreadable;
        }
        if (bytes == null) return ReadOutcome.Missing;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
            readRoot(doc.RootElement);
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException)
        {
            AtomicFile.KeepAside(path, e.Message);
            return ReadOutcome.KeptAside;
        }
    }

    /// <summary>Replaces the file with what <paramref name="write"/> puts in one indented object. False (and a logged warning) when the disk refused.</summary>
    public static bool Write(string path, Action<Utf8JsonWriter> write, string what)
    {
        try
        {
            AtomicFile.Write(path, ToBytes(write));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{what} could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    static byte[] ToBytes(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
