using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>A sound when the finger presses on a piece of furniture that is worked in place (the claw arm).</summary>
public sealed class PressSound : Behaviour
{
    public string sound = "largebar";

    protected override void OnPointerDown() => AudioManager.instance?.Play(sound);
}
