using Playtime.Platform.Hosting;
using Playtime.Platform.Storage;

namespace Playtime.Game.Freeplay;

/// <summary>
/// What the rooms of the house held when they last closed, for the whole run: read from <see cref="HouseFile"/> the
/// first time a room opens, and written back whole, the crash-safe way, each time a room closes. A damaged file is
/// kept aside and the house starts fresh with one error line; a file that cannot be read or a folder that cannot be
/// written leaves the house in memory for the run, also with one error line.
/// </summary>
public static class HouseMemory
{
    private static Dictionary<string, RoomRecord>? _rooms;
    // The files the rooms were read from: a new host (the next run in this process) reads its own.
    private static DataFiles? _files;
    // Set when the file on disk must not be replaced (it is there but could not be read or moved aside).
    private static bool _keepFileUntouched;
    private static bool _reportedWriteFailure;

    /// <summary>Counts the times the house was put back; a room open meanwhile then leaves nothing behind.</summary>
    public static int Resets { get; private set; }

    /// <summary>What the room held when it last closed, or null when it is as built.</summary>
    public static RoomRecord? Room(string room) => Rooms().GetValueOrDefault(room);

    /// <summary>Keeps what the room holds now and writes the house's file.</summary>
    public static void Keep(string room, RoomRecord record)
    {
        Rooms()[room] = record;
        WriteFile();
    }

    /// <summary>A character that rides the lift into <paramref name="room"/> is in its cabin when that room opens.</summary>
    public static void Arrive(string room, string character, CharacterRecord rider)
    {
        var rooms = Rooms();
        if (!rooms.TryGetValue(room, out var record)) rooms[room] = record = new RoomRecord();
        LiftRiders.Arrive(record, character, rider);
    }

    /// <summary>Every room back as built: the next visit of each finds its props where the house first had them.</summary>
    public static void PutHouseBack()
    {
        Rooms().Clear();
        Resets++;
        WriteFile();
        GameHost.Current.Log.Info("The house is put back as it was: every room opens as new.");
    }

    /// <summary>Forgets the run's house (a new run reads the file again).</summary>
    public static void Reset()
    {
        _rooms = null;
        _files = null;
        _keepFileUntouched = false;
        _reportedWriteFailure = false;
        Resets = 0;
    }

    private static Dictionary<string, RoomRecord> Rooms()
    {
        var files = GameHost.Current.Files;
        if (_rooms != null && ReferenceEquals(files, _files)) return _rooms;
        Reset();
        _files = files;
        _rooms = Load(files);
        return _rooms;
    }

    private static Dictionary<string, RoomRecord> Load(DataFiles files)
    {
        var log = GameHost.Current.Log;
        string where = files.Where(HouseFile.FileName);
        var read = files.Read(HouseFile.FileName);
        if (read.Status == FileReadStatus.Missing) return new(StringComparer.Ordinal);
        if (read.Status is FileReadStatus.NotRegular or FileReadStatus.Unreadable)
        {
            _keepFileUntouched = true;
            log.Error($"The house {where} could not be read ({read.Problem}); the rooms open as new and the file is left as it is.");
            return new(StringComparer.Ordinal);
        }
        string? problem = read.Problem;
        var rooms = read.Ok ? HouseFile.Parse(read.Bytes!, out problem) : null;
        if (rooms != null) return rooms;
        var keptAs = files.KeepAside(HouseFile.FileName, out var moveProblem);
        if (keptAs != null)
        {
            log.Error($"The house {where} is damaged ({problem}); it was kept as {keptAs} and the rooms open as new.");
        }
        else
        {
            // Never write over a file that could not be kept aside.
            _keepFileUntouched = true;
            log.Error($"The house {where} is damaged ({problem}) and could not be moved aside ({moveProblem}); the rooms open as new and the house is kept in memory.");
        }
        return new(StringComparer.Ordinal);
    }

    private static void WriteFile()
    {
        if (_keepFileUntouched || _files == null || _rooms == null) return;
        var problem = _files.Write(HouseFile.FileName, HouseFile.Write(_rooms));
        if (problem == null)
        {
            if (_reportedWriteFailure) GameHost.Current.Log.Info($"The house is saved to {_files.Where(HouseFile.FileName)} again.");
            _reportedWriteFailure = false;
            return;
        }
        if (_reportedWriteFailure) return;
        _reportedWriteFailure = true;
        GameHost.Current.Log.Error($"The house cannot be saved to {_files.Where(HouseFile.FileName)} ({problem}); the rooms are kept in memory for this run.");
    }
}
