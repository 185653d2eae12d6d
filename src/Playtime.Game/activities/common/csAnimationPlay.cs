using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Common;

/// <summary>A marker that scenes carry on animated props; it has no behaviour of its own.</summary>
public sealed class csAnimationPlay : Behaviour
{
}
