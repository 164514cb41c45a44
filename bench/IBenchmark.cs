namespace ScanLane.Bench;

/// <summary>One benchmark; found by reflection, run by name: <c>dotnet run --project bench -c Release -- NAME</c>.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    /// <summary>The smallest arguments that still run every path once; CI runs each benchmark with them.</summary>
    IReadOnlyList<string> SmokeArguments { get; }
    void Run(string[] args);
}
