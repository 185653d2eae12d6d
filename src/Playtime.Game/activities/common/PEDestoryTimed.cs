using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Common;

/// <summary>A marker that scenes carry on particle effects; it has no behaviour of its own.</summary>
public sealed class PEDestoryTimed : Behaviour
{
}
