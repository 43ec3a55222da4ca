/*
 * Measures loading the definition data, building one definitions answer, checking 200 words for
 * definitions and generating a level. Apart from the load benchmark, which reads the data again on
 * each call, the methods share the store, builder and generator made in setup.
 */
using BenchmarkDotNet.Attributes;
using Tilequarry.Server.Definitions;
using Tilequarry.Server.Wordscapes;

namespace Tilequarry.Bench;

/// <summary>Definitions and Wordscapes levels over the committed word data.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class WordDataBench
{
    private static readonly string DataDir = Path.Combine(AppContext.BaseDirectory, "data");

    private DefinitionStore _store = null!;
    private DefinitionBuilder _builder = null!;
    private WordscapesGenerator _generator = null!;
    private string[] _words = [];
    private int _level;

    [GlobalSetup]
    public void Setup()
    {
        _store = DefinitionStore.Load(DataDir);
        _builder = new DefinitionBuilder(_store);
        _generator = new WordscapesGenerator(WordscapesLexicon.Load(DataDir));
        // The results are dropped; asking for lengths 5 to 7 here keeps any first-call work for
        // them out of the level figures.
        for (int length = 5; length <= 7; length++)
        {
            _ = _generator.BasesOf(length);
        }
        // 200 words of one length, as a word-list answer flags them.
        _words = File.ReadLines(Path.Combine(DataDir, "lexicons", "us.txt")).Where(w => w.Length == 6).Take(200).ToArray();
    }

    [Benchmark(Description = "load the WordNet extract")]
    public int LoadDefinitions() => DefinitionStore.Load(DataDir).LemmaCount;

    [Benchmark(Description = "definitions answer of \"quizzes\"")]
    public int DefineInflected() => _builder.Build("quizzes", _ => "").Data.Count;

    [Benchmark(Description = "has-definition flags of 200 words")]
    public int Flags200()
    {
        // Counting and returning the hits keeps the lookups from being optimised away as unused.
        int n = 0;
        foreach (string w in _words)
        {
            n += _store.HasDefinition(w) ? 1 : 0;
        }
        return n;
    }

    [Benchmark(Description = "generate one Wordscapes level")]
    public int Level()
    {
        // Steps through 1 to MaxLevels and back to 1: a start value of 0 gives 1, and MaxLevels
        // gives 0 + 1. Successive calls thus generate different levels.
        _level = (_level % WordscapesGenerator.MaxLevels) + 1;
        return _generator.Level(_level)!.Words.Count;
    }
}
