using System.Globalization;
using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Memory;

/// <summary>The older card grid's filler: eight copies of a button, named "0" to "7", under the grid.</summary>
public sealed class addbuttons : Behaviour
{
    private const int ButtonCount = 8;

    public Transform? puzzlefield;
    public SceneObject? btn;

    protected override void Awake()
    {
        if (btn == null) return;
        for (int i = 0; i < ButtonCount; i++)
        {
            var copy = SceneObject.Instantiate(btn);
            copy.Name = i.ToString(CultureInfo.InvariantCulture);
            if (puzzlefield != null) copy.Transform.SetParent(puzzlefield, false);
            copy.Transform.LocalScale = Vector3.One;
        }
    }
}
