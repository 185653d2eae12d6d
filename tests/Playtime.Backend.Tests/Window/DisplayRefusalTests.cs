/*
 * Starts a private Xvfb server that demands a cookie, then points this process at it with a cookie
 * file that does not exist. WindowHost.CanOpenWindow must then blame authorisation and name the
 * display. DISPLAY and XAUTHORITY belong to the whole process, so the test runs in the serial
 * "host" collection and puts both back in the finally block.
 */
using System.Diagnostics;
using Playtime.Platform.Raylib;
using Xunit;

namespace Playtime.Backend.Tests.Window;

/// <summary>A display that is there but refuses this program is told apart from a display that is not there.</summary>
[Collection("host")]
public sealed class DisplayRefusalTests
{
    [SkippableFact]
    public void A_display_that_refuses_authorisation_says_so()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/Xvfb") && File.Exists("/usr/bin/xauth"), "needs Xvfb and xauth");
        string dir = Directory.CreateTempSubdirectory("playtime-xauth-").FullName;
        string cookies = Path.Combine(dir, "cookies");
        // Gives a number from 170 to 219, so test processes running side by side seldom collide:
        // process 1234 uses 170 + 34 = 204.
        int number = 170 + Environment.ProcessId % 50;
        string display = $":{number}";
        // The cookie is the 16 bytes of a Guid as 32 hex digits. It is written before the server
        // starts, because the server takes its cookies from this file.
        Run("/usr/bin/xauth", "-f", cookies, "add", display, ".", Convert.ToHexString(Guid.NewGuid().ToByteArray()).ToLowerInvariant());
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", [display, "-auth", cookies, "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        string? oldDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        string? oldAuthority = Environment.GetEnvironmentVariable("XAUTHORITY");
        try
        {
            // The socket file shows that the server is listening. The wait ends after 100 polls of
            // 50 ms, about 5 seconds, and the test is then skipped.
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
            Skip.IfNot(File.Exists($"/tmp/.X11-unix/X{number}"), "the test display did not start");
            Environment.SetEnvironmentVariable("DISPLAY", display);
            // Nothing creates this file, so the client has no cookie to offer.
            Environment.SetEnvironmentVariable("XAUTHORITY", Path.Combine(dir, "no-cookies"));

            Assert.False(WindowHost.CanOpenWindow(out var reason));
            Assert.Contains("not authorised", reason, StringComparison.Ordinal);
            Assert.Contains(display, reason, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", oldDisplay);
            Environment.SetEnvironmentVariable("XAUTHORITY", oldAuthority);
            server.Kill();
            server.WaitForExit();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
