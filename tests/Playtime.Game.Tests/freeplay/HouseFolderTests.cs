using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// Tests of what the house remembers: each test has a data folder of its own, removed afterwards, and runs the game
/// on it (<see cref="HouseVisits"/>).
/// </summary>
public abstract class HouseFolderTests : IDisposable
{
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "playtime-house-" + Guid.NewGuid().ToString("N"));

    protected string HouseFilePath => Path.Combine(Folder, HouseFile.FileName);

    protected HeadlessHost Run(string room = RoomNames.Hall) => HouseVisits.Run(Folder, room);

    protected static void Reopen(HeadlessHost host, string room = RoomNames.Hall) => HouseVisits.Reopen(host, room);

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
