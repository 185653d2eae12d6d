namespace Playtime.Platform.Application;

/// <summary>Hands a checked https address to whatever shows web pages.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>Records addresses instead of opening them (tests and headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
