namespace Tailhook.Tests;

/// <summary>
/// Tests that change program-wide state (the game data statics, the data directory override) join
/// this collection, so they run one at a time and never see each other's changes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramStatics
{
    public const string Name = "Program statics";
}
