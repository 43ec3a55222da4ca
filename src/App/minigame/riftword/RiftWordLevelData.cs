using Quillbrook;
using Tilequarry.Engine.Json;

/// <summary>
/// Reads the level data "JSON/rift_words" and keeps only what the play screen can show: a stage needs three
/// ascending thresholds above zero and an id above zero; a puzzle needs a lower-case answer, shown positions inside
/// it and a rack that fits the rack slots. Whatever breaks a rule is logged and left out;
/// data without any stage left counts as none.
/// </summary>
public static class RiftWordLevelData
{
    public const string ResourcePath = "JSON/rift_words";

    /// <summary>Rack tiles the play screen has slots for.</summary>
    public const int RackSlots = 7;

    /// <summary>Board tiles the play screen has room for.</summary>
    public const int MaxAnswerLength = 9;

    /// <summary>The level data read from the app's resources, or none when it is missing or unreadable.</summary>
    public static RiftWordData? Load(Tilequarry.Engine.Resources.ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var text = resources.LoadText(ResourcePath);
        return text is null ? null : Parse(text);
    }

    public static RiftWordData? Parse(string text)
    {
        var result = Json.FromJson<RiftWordModel>(text);
        if (!result.IsOk || result.Value?.data?.stages is null)
        {
            Log.Error("RiftWord - Level data unreadable: " + result.Error);
            return null;
        }
        var data = result.Value.data;
        var kept = new List<RiftWordStage>();
        foreach (var stage in data.stages)
        {
            if (stage is null)
            {
                continue;
            }
            var problem = StageProblem(stage);
            if (problem is not null)
            {
                Log.Error("RiftWord - Stage " + stage.uid + " left out: " + problem);
                continue;
            }
            var words = new List<RiftWordWord>();
            foreach (var word in stage.words ?? [])
            {
                var wordProblem = word is null ? "empty" : WordProblem(word);
                if (wordProblem is null)
                {
                    words.Add(word!);
                }
                else
                {
                    Log.Error("RiftWord - A word of stage " + stage.uid + " left out: " + wordProblem);
                }
            }
            stage.words = words;
            stage.unplayedWords = [];
            kept.Add(stage);
        }
        if (kept.Count == 0)
        {
            Log.Error("RiftWord - Level data holds no playable stage");
            return null;
        }
        data.stages = kept;
        return data;
    }

    /// <summary>What is wrong with a stage's id and thresholds, or null.</summary>
    public static string? StageProblem(RiftWordStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (stage.uid <= 0)
        {
            return "the id must be above 0";
        }
        if (stage.stars is not { Length: 3 } s)
        {
            return "three star thresholds are needed";
        }
        if (s[0] <= 0 || s[1] <= s[0] || s[2] <= s[1])
        {
            return "the star thresholds must be above 0 and ascending";
        }
        return null;
    }

    /// <summary>What is wrong with a puzzle, or null.</summary>
    public static string? WordProblem(RiftWordWord word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var a = word.a ?? "";
        if (a.Length == 0 || a.Length > MaxAnswerLength || !a.All(c => c is >= 'a' and <= 'z'))
        {
            return "the answer must be 1 to " + MaxAnswerLength + " lower-case letters";
        }
        var shown = word.b ?? [];
        if (shown.Any(i => i < 0 || i >= a.Length) || shown.Distinct().Count() != shown.Length)
        {
            return "shown positions must lie inside the answer, once each";
        }
        var rack = word.r ?? "";
        if (rack.Length > RackSlots)
        {
            return "the rack has more tiles than the " + RackSlots + " rack slots";
        }
        return null;
    }
}
