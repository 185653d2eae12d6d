using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Witchride;

/// <summary>Scrolls the landscape to the left under the witch while enabled; also owns the pause panel's buttons.</summary>
public sealed class BgMove : Behaviour
{
    /// <summary>World units a second; scaled time, so a pause stops the ride.</summary>
    public const float Speed = 7f;

    public SceneObject? Env;
    public SceneObject? end;
    public SceneObject? Player;

    protected override void Update()
    {
        if (Env == null) return;
        var p = Env.Transform.Position;
        Env.Transform.Position = new System.Numerics.Vector3(p.X - Speed * GameTime.DeltaTime, p.Y, 0f);
    }

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();
}
