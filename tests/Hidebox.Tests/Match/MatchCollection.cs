namespace Hidebox.Tests.Match;

/// <summary>The match tests drive scene singletons through static <c>instance</c> fields, so they run apart from
/// every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MatchCollection
{
    public const string Name = "Match scene singletons";
}
