using Xunit;

namespace Playtime.Tests;

/// <summary>Tests that create hosts share process-wide state (the current host) and run one at a time.</summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection;
