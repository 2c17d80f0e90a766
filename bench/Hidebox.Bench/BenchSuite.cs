using System.Reflection;

namespace Hidebox.Bench;

/// <summary>
/// One benchmark suite, run by name: <c>dotnet run --project bench -c Release -- NAME</c>. Suites are found by
/// reflection, so adding one is adding a file under <c>Suites/</c> with a class deriving from this.
/// </summary>
public abstract class BenchSuite
{
    /// <summary>The name given on the command line (lower case, no spaces).</summary>
    public abstract string Name { get; }

    /// <summary>One line for the suite list.</summary>
    public abstract string Description { get; }

    public abstract void Run(TextWriter output);

    /// <summary>Takes a word given after the suite's name on the command line; false when it is not one of its own.</summary>
    public virtual bool TakeArgument(string arg) => false;

    /// <summary>Every suite in this program, ordered by name.</summary>
    public static IReadOnlyList<BenchSuite> All()
    {
        var suites = new List<BenchSuite>();
        foreach (var t in typeof(BenchSuite).Assembly.GetTypes())
            if (!t.IsAbstract && typeof(BenchSuite).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                suites.Add((BenchSuite)Activator.CreateInstance(t)!);
        suites.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return suites;
    }
}
