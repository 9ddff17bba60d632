namespace Tailhook.Game.Platform;

/// <summary>
/// The game-services cloud's saved games of the signed-in player: open one by name, write its
/// content with its metadata, read its content, list and delete. When two copies of a saved game
/// meet (two machines saved), the one with the longest play time is kept. Every callback runs on
/// the main thread, possibly before the call returns.
/// </summary>
public interface ISavedGames
{
    /// <summary>Opens a saved game; one that was never written opens with the description <see cref="SavedGame.NeverWritten"/>.</summary>
    void Open(string name, Action<SavedGameStatus, SavedGame?> opened);

    /// <summary>Replaces an opened saved game's content and metadata together.</summary>
    void CommitUpdate(SavedGame game, TimeSpan playedTime, string description, byte[] content, Action<SavedGameStatus, SavedGame?> written);

    /// <summary>Reads an opened saved game's content.</summary>
    void ReadBinaryData(SavedGame game, Action<SavedGameStatus, byte[]?> read);

    /// <summary>The saved games there are, longest play time first, at most <paramref name="maximum"/>.</summary>
    IReadOnlyList<SavedGame> List(int maximum);

    SavedGameStatus Delete(SavedGame game);
}

/// <summary>A request's outcome; the names are the ones the status texts show.</summary>
public enum SavedGameStatus
{
    Success,
    /// <summary>The place the saved games are kept cannot be reached or read.</summary>
    FolderUnavailable,
    /// <summary>What is stored is not a whole saved game (cut short, changed, or not ours).</summary>
    DataCorrupted,
    WriteFailed,
}

/// <summary>The metadata of a saved game.</summary>
public sealed record SavedGame(string Name, TimeSpan PlayedTime, string Description, DateTime LastModifiedUtc)
{
    /// <summary>The description of a saved game that has been opened but never written.</summary>
    public const string NeverWritten = "(null)";
}
