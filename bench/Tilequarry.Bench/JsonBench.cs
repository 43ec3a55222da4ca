/*
 * Builds one answer object and its JSON text in Setup, so that writing starts from the object and
 * reading from the text, neither paying for the other.
 */
using BenchmarkDotNet.Attributes;
using Tilequarry.Engine.Json;

namespace Tilequarry.Bench;

#pragma warning disable CA1051, CA1819 // plain records with public fields

/// <summary>Reading and writing a search answer of 1000 words with the engine's JSON utility.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class JsonBench
{
    /// <summary>
    /// The data sits in public fields whose names, underscores included, are part of what the JSON
    /// utility handles.
    /// </summary>
    public class Word
    {
        public string word = "";
        public int score;
        public int _length;
        public string[] tags = [];
    }

    public class Answer
    {
        public Word[] _items = [];
        public int _total;
    }

    private Answer _answer = null!;
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        // Scores repeat every 37 words and lengths run from 4 to 11: item 40 gets score 3 and
        // _length 4, which is not the length of "word40".
        _answer = new Answer
        {
            _total = 1000,
            _items = [.. Enumerable.Range(0, 1000).Select(i => new Word { word = "word" + i, score = i % 37, _length = 4 + (i % 8), tags = ["a", "b"] })],
        };
        _text = Json.ToJson(_answer);
    }

    [Benchmark]
    public string Write1000Words() => Json.ToJson(_answer);

    [Benchmark]
    public Answer? Read1000Words() => Json.FromJson<Answer>(_text).Value;
}
