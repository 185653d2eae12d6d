using System.Text;
using BenchmarkDotNet.Attributes;
using Playtime.Platform.Storage;

namespace Playtime.Benchmarks;

/// <summary>
/// One progress write through the store (new file flushed to the device, renamed over the old one) against writing
/// the same JSON with File.WriteAllText, which neither flushes to the device nor protects against a torn file.
/// </summary>
[MemoryDiagnoser]
public class StoreWriteBenchmarks
{
    private static readonly string[] Keys = ["StartPolicy", "ConsentSet", "Consent", "tricks", "decoration", "costume", "makeup", "dressup", "witchride", "extra", "Music"];

    private string _dir = null!;
    private FileKeyValueStore _store = null!;
    private string _plainPath = null!;
    private string _json = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "playtime-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _store = new FileKeyValueStore(Path.Combine(_dir, "store"));
        foreach (var k in Keys) _store.SetInt(k, 1);
        _json = File.ReadAllText(_store.FilePath, Encoding.UTF8);
        _plainPath = Path.Combine(_dir, "plain.json");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true, Description = "File.WriteAllText of the same JSON")]
    public void PlainWriteAllText() => File.WriteAllText(_plainPath, _json);

    [Benchmark(Description = "FileKeyValueStore.SetInt (flushed to disk, renamed)")]
    public void StoreSetInt() => _store.SetInt("tricks", ++_value);

    [Benchmark(Description = "raw: temp file + Flush(true) + rename, same bytes")]
    public void RawSafeWrite()
    {
        var tmp = _plainPath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            fs.Write(Encoding.UTF8.GetBytes(_json));
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, _plainPath, overwrite: true);
    }
}
