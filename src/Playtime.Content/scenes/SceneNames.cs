namespace Playtime.Content.Scenes;

/// <summary>Names of the scenes of the table that other content points at.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
}
