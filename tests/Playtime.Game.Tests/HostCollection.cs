using Xunit;

namespace Playtime.Game.Tests;

/// <summary>Tests that create hosts share process-wide state (the current host, the game's class-wide fields) and run one at a time.</summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection
{
}
