using Playtime.Platform.Objects;

namespace Playtime.Game.Shell;

/// <summary>A tappable sprite that calls a method by name on another object; −1 means no argument.</summary>
public sealed class MyButton : Behaviour
{
    public SceneObject? targetObject;
    public string methodName = "";
    public int parameterInt = -1;

    protected override void OnPointerDown()
    {
        if (targetObject == null) return;
        if (parameterInt == -1) targetObject.SendMessage(methodName);
        else targetObject.SendMessage(methodName, parameterInt);
    }
}
