namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>What the replay run's load found; the end screen shows <see cref="ReplayFile.LoadFailedText"/> unless Loaded.</summary>
    public ReplayFileResult replayLoad = ReplayFileResult.Loaded;

    /// <summary>Writes the recording to the data directory's replay file; false when the disk refused.</summary>
    public bool SaveReplay() => SaveReplay(ReplayFile.DefaultPath);

    /// <summary>
    /// Writes the recording so far. A replay run keeps the file it plays: its buffer holds the
    /// recording being played, and writing the steps played so far would cut it short.
    /// </summary>
    public bool SaveReplay(string path)
    {
        if (Run != null && Run.isReplay != 0) return true;
        total_i = replay == null ? 0 : replay_i;
        return ReplayFile.Write(path, replay.AsSpan(0, total_i));
    }

    void LoadReplay() => LoadReplay(ReplayFile.DefaultPath);

    /// <summary>
    /// Reads a recording into the buffer and plays it from its first step. A missing or damaged
    /// file leaves nothing to play: the aircraft keeps its commands and <see cref="replayLoad"/> says why.
    /// </summary>
    public ReplayFileResult LoadReplay(string path)
    {
        replay ??= new PlaneControl[ReplayMax];
        replayLoad = ReplayFile.Read(path, replay, out total_i);
        replay_i = 0;
        return replayLoad;
    }
}
