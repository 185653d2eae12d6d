using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>A prop that sounds while it is held (the salt shaker shaking, the watering can pouring).</summary>
public sealed class HeldSound : Behaviour
{
    public string sound = "";

    private Interactable? _prop;

    protected override void OnEnable()
    {
        _prop = GetComponent<Interactable>();
        if (_prop == null) return;
        _prop.OnTouchDown += Picked;
        _prop.OnTouchEnded += Released;
    }

    protected override void OnDisable()
    {
        if (_prop == null) return;
        _prop.OnTouchDown -= Picked;
        _prop.OnTouchEnded -= Released;
        Released();
    }

    private void Picked() => AudioManager.instance?.Play(sound);

    private void Released() => AudioManager.instance?.Stop(sound);
}
