namespace Hidebox.Tests.Services;

// The services are reached through statics (log server, remote config, singletons), so their tests run alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesCollection
{
    public const string Name = "Services";
}
