using Playtime.Platform.Objects;

namespace Playtime.Content.Kit;

/// <summary>
/// Shows and hides objects from a button binding, as a scene editor's "set active" binding would: the pause
/// panels open and close this way beside their game operations.
/// </summary>
public sealed class ObjectSwitch : Behaviour
{
    public SceneObject[] show = Array.Empty<SceneObject>();
    public SceneObject[] hide = Array.Empty<SceneObject>();

    /// <summary>Switches <see cref="On"/> by itself whenever its own object is shown (a scene editor's "on enable" event).</summary>
    public bool onWhenShown;

    protected override void OnEnable()
    {
        if (onWhenShown) On();
    }

    /// <summary>Shows <see cref="show"/> and hides <see cref="hide"/>.</summary>
    public void On()
    {
        foreach (var o in hide) o.SetActive(false);
        foreach (var o in show) o.SetActive(true);
    }

    /// <summary>The reverse of <see cref="On"/>.</summary>
    public void Off()
    {
        foreach (var o in show) o.SetActive(false);
        foreach (var o in hide) o.SetActive(true);
    }
}
