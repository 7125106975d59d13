namespace Swerve.Bench;

/// <summary>One benchmark: measures side by side in one run, prints its ratios, and its figure last.</summary>
internal interface IBenchmark
{
    /// <summary>Short name to run it by: `dotnet run -c Release --project bench/Swerve.Bench -- NAME`.</summary>
    string Name { get; }

    /// <summary>Measures the process's own memory, so it runs before the others have grown it.</summary>
    bool RunsFirst => false;

    /// <summary>Runs the measurement and returns the table rows it printed (name, figure, goal).</summary>
    IReadOnlyList<BenchResult> Run(TextWriter output);
}

/// <summary>A benchmark's headline figure with its goal, for the summary table.</summary>
internal sealed record BenchResult(string Benchmark, string Figure, double Value, string Goal, bool Met);
