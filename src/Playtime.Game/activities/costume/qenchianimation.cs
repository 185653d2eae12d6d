using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Costume;

/// <summary>Marks the scissors' snipping picture; it has no behaviour of its own (the scissors' animator moves it).</summary>
public sealed class qenchianimation : Behaviour
{
}
