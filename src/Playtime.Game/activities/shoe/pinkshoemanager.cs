using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Shoe;

/// <summary>
/// The references of the shoe-making scene: the cutter, the needle and the work piece, the shoe's cut parts, the
/// three panels and the buttons shown at the ends of the steps.
/// </summary>
public sealed class pinkshoemanager : Behaviour
{
    public SceneObject? cutter;
    public SceneObject? sui;
    public SceneObject? dis;
    public SceneObject? one, two, three, four, five, six, eight, nine, ten;
    public SceneObject? finalbutton;
    public SceneObject? panel, panelone, panelthree;
    public SceneObject? nextbutton, nextnextbutton, finalfinalbtn;
    public SceneObject? indicationone;

    /// <summary>The home button: back to the selection screen through the loading screen.</summary>
    public void home() => DecoratingExit.ToSelection();

    /// <summary>The main-menu button: back to the selection screen as well.</summary>
    public void mainmenu() => DecoratingExit.ToSelection();
}
