/*
 * Times one integer change plus a save on a preference store in a fresh temporary folder, which
 * setup fills with fifty 40-character strings and saves once beforehand, so that writing the
 * filling stays out of the figures.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Tilequarry.Engine.Storage;

namespace Tilequarry.Bench;

/// <summary>One change and an explicit save with about fifty keys held, as the app does after every write.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class PreferenceStoreBench
{
    private string _dir = "";
    private PreferenceStore _store = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tq-prefs-bench-" + Guid.NewGuid().ToString("N"));
        _store = PreferenceStore.Open(_dir);
        for (var i = 0; i < 50; i++)
        {
            _store.SetString("key" + i.ToString(CultureInfo.InvariantCulture), new string('x', 40));
        }
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    public bool SetIntAndSave()
    {
        // The counter goes up on each call, so the value differs from the last one set.
        _store.SetInt("appOpeningCount", ++_counter);
        return _store.Save();
    }
}
