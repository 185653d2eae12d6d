using Xunit;

namespace Playtime.Backend.Tests;

/// <summary>Tests that create hosts (and the one window a process may have) run one at a time.</summary>
[CollectionDefinition("host", DisableParallelization = true)]
public sealed class HostCollection { }
