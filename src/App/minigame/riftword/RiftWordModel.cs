using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>The level data file of the word mini-game: its root object.</summary>
public class RiftWordModel
{
    public RiftWordData data = new();
}

/// <summary>All stages of the word mini-game.</summary>
public class RiftWordData
{
    public List<RiftWordStage> stages = [];

    /// <summary>The highest stage id; 0 without stages.</summary>
    public int GetLastStageId() => stages.Count == 0 ? 0 : stages.Max(s => s.uid);

    public RiftWordStage? GetStage(int stageId) => stages.FirstOrDefault(s => s.uid == stageId);

    /// <summary>Empties the pool of unplayed words of every stage.</summary>
    public void ResetStages()
    {
        foreach (var stage in stages)
        {
            stage.Reset();
        }
    }
}

/// <summary>One stage: its id (also its number and the unit of the level arithmetic), its star thresholds and its pool of puzzles.</summary>
public class RiftWordStage
{
    public int uid;

    /// <summary>Words solved for one, two and three stars; the third also ends the round.</summary>
    public int[] stars = [];
    public List<RiftWordWord> words = [];

    /// <summary>The words not drawn yet in this visit; never read from or written to the file.</summary>
    [NonSerialized]
    public List<RiftWordWord> unplayedWords = [];

    public void Reset() => unplayedWords.Clear();

    /// <summary>Refills the pool with every word in file order (kept as it was when the stage has none).</summary>
    public void InitializeUnplayedWords()
    {
        if (words is not { Count: > 0 })
        {
            Log.Error("RiftWordStage- No 'words' array for stage " + uid);
            return;
        }
        unplayedWords.Clear();
        unplayedWords.AddRange(words);
    }

    /// <summary>A word drawn at random from the pool, refilled when empty: no word repeats until the whole pool was used.</summary>
    public RiftWordWord? GetRandomWord(Func<int, int>? pick = null)
    {
        if (unplayedWords.Count == 0)
        {
            InitializeUnplayedWords();
        }
        if (unplayedWords.Count == 0)
        {
            Log.Error("RiftWordStage - No unplayed words for stage " + uid);
            return null;
        }
        int index = pick is null ? Rng.Range(0, unplayedWords.Count) : pick(unplayedWords.Count);
        var word = unplayedWords[index];
        unplayedWords.RemoveAt(index);
        return word;
    }
}

/// <summary>One puzzle: the answer in lower case, the positions shown from the start and the rack tiles in order.</summary>
public class RiftWordWord
{
    public string a = "";
    public int[] b = [];
    public string r = "";
}
