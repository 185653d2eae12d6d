namespace Playtime.Platform.Raylib;

/// <summary>The window could not be opened; the message is one line the program can print as it stands.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException() : base("The window could not be opened.") { }
    public WindowUnavailableException(string message) : base(message) { }
    public WindowUnavailableException(string message, Exception inner) : base(message, inner) { }
}
