using Playtime.Platform.Animation;
using Playtime.Platform.Objects;

namespace Playtime.Game.Freeplay;

/// <summary>
/// An instrument spot: while a guitar or a baja lies in the spot's point the character plays it; once the spot is
/// empty again the character goes back to its idle position, once.
/// </summary>
public sealed class PlacingObjectDataEventHandler : Behaviour
{
    public SceneObject? character;
    private bool check = true;

    protected override void Update()
    {
        if (Transform.ChildCount == 0) return;
        var point = Transform.GetChild(0);
        var player = character?.GetComponent<AnimationPlayer>();
        if (point.ChildCount == 0)
        {
            if (!check)
            {
                check = true;
                player?.Play("Ideal Position");
            }
            return;
        }
        var held = point.GetChild(0).SceneObject.Name;
        if (held == "Guitar") player?.Play("PlayGuitar");
        else if (held == "Baja") player?.Play("PlayBaja");
        else return;
        check = false;
    }
}
