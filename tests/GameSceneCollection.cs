namespace ScanLane.Tests;

/// <summary>
/// Tests that load game scenes or touch the program-wide log share static state (the game's Instance
/// registrations, Log.Enabled and its sinks): they run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
