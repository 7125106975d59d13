using System.Reflection;
using Swerve.Bench;

// Runs every benchmark (or those named on the command line) and prints one table at the end.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.RunsFirst ? 0 : 1)
    .ThenBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"no benchmark named {string.Join(", ", args)}; known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}
// The monkeys press Export and Save as readily as anything: their replays and pictures go to a folder of this
// run's own (the games the benches start inherit it), not the user's pictures folder.
var pictures = Directory.CreateTempSubdirectory("swerve-bench-pictures-");
Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures.FullName);
Environment.SetEnvironmentVariable("XDG_DOCUMENTS_DIR", pictures.FullName);
var results = new List<BenchResult>();
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}");
    results.AddRange(b.Run(Console.Out));
}
Console.WriteLine();
Console.WriteLine($"{"benchmark",-28} {"figure",-40} {"value",12} {"goal",-14} met");
int missed = 0;
foreach (var r in results)
{
    Console.WriteLine($"{r.Benchmark,-28} {r.Figure,-40} {r.Value,12:0.###} {r.Goal,-14} {(r.Met ? "yes" : "NO")}");
    if (!r.Met) missed++;
}
try { pictures.Delete(recursive: true); }
catch (IOException) { }
// A missed goal fails the run, so that scripts and CI see it without reading the table.
if (missed == 0) return 0;
Console.WriteLine($"{missed} goal{(missed == 1 ? "" : "s")} missed");
return 1;
