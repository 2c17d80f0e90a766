using Hidebox.Bench;
using Hidebox.Bench.Suites;

if (args.Length > 0 && args[0] == BalanceSuite.WorkerVerb) return BalanceSuite.Worker(args);
if (args.Length > 0 && args[0] == BalanceProbe.Verb) return BalanceProbe.Run(args);

var suites = BenchSuite.All();
if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
{
    Console.WriteLine("usage: dotnet run --project bench -c Release -- SUITE [N]... | all");
    Console.WriteLine("suites:");
    foreach (var s in suites) Console.WriteLine($"  {s.Name,-12} {s.Description}");
    return args.Length == 0 ? 2 : 0;
}

var chosen = new List<BenchSuite>();
var suiteArgs = new Dictionary<BenchSuite, List<string>>();
foreach (var name in args)
{
    if (name == "all") { chosen.AddRange(suites); continue; }
    // A number after a suite's name is that suite's argument (soak 1000).
    if (chosen.Count > 0 && double.TryParse(name, System.Globalization.CultureInfo.InvariantCulture, out _))
    {
        suiteArgs.TryAdd(chosen[^1], new List<string>());
        suiteArgs[chosen[^1]].Add(name);
        continue;
    }
    var suite = suites.FirstOrDefault(s => s.Name == name);
    if (suite == null)
    {
        Console.Error.WriteLine($"unknown suite '{name}'; known: {string.Join(", ", suites.Select(s => s.Name))}, all");
        return 2;
    }
    chosen.Add(suite);
}

#if DEBUG
Console.WriteLine("warning: a Debug build; run with -c Release for real figures");
#endif
foreach (var suite in chosen.Distinct())
{
    Console.WriteLine($"== {suite.Name}: {suite.Description}");
    suite.Run(Console.Out, suiteArgs.TryGetValue(suite, out var a) ? a : new List<string>());
    Console.WriteLine();
}
return Environment.ExitCode;
