namespace Playtime.Platform.Raylib;

/// <summary>The window host on Raylib.</summary>
public static class WindowBackend
{
}
