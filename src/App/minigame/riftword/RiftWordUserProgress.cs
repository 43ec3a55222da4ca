using Quillbrook;
using Tilequarry.Engine.Json;
using Tilequarry.Engine.Storage;

/// <summary>The player's best result per stage passed, in the order the stages were first passed (preference "rfwProgress").</summary>
public class RiftWordUserProgress
{
    public const string PreferenceKey = "rfwProgress";

    public List<RiftWordSavedStage> savedStages = [];

    public RiftWordSavedStage? GetStage(int stageId) => savedStages?.FirstOrDefault(s => s.id == stageId);

    public int GetTotalWordsSolved() => savedStages?.Sum(s => s.w) ?? 0;

    public int GetTotalStars() => savedStages?.Sum(s => s.s) ?? 0;

    /// <summary>What a round's result did to the progress.</summary>
    public enum UpdateOutcome
    {
        Unchanged,
        WordsImproved,
        StarsImproved,
    }

    /// <summary>
    /// Applies a round with at least one star to <paramref name="progress"/> (made when null): more stars set
    /// both numbers, otherwise more words set the words, otherwise nothing changes. Writes the store unless unchanged.
    /// </summary>
    public static UpdateOutcome Update(ref RiftWordUserProgress? progress, int stageId, int words, int stars, out int starsGained, IPreferenceStore? store = null)
    {
        starsGained = 0;
        UpdateOutcome outcome;
        if (progress is null)
        {
            progress = new RiftWordUserProgress { savedStages = [new RiftWordSavedStage { id = stageId, w = words, s = stars }] };
            starsGained = stars;
            outcome = UpdateOutcome.StarsImproved;
        }
        else if (progress.GetStage(stageId) is { } saved)
        {
            if (stars > saved.s)
            {
                starsGained = stars - saved.s;
                saved.s = stars;
                saved.w = words;
                outcome = UpdateOutcome.StarsImproved;
            }
            else if (words > saved.w)
            {
                saved.w = words;
                outcome = UpdateOutcome.WordsImproved;
            }
            else
            {
                return UpdateOutcome.Unchanged;
            }
        }
        else
        {
            (progress.savedStages ??= []).Add(new RiftWordSavedStage { id = stageId, w = words, s = stars });
            starsGained = stars;
            outcome = UpdateOutcome.StarsImproved;
        }
        Save(progress, store ?? Preferences.Store);
        return outcome;
    }

    public static void Save(RiftWordUserProgress progress, IPreferenceStore store)
    {
        store.SetString(PreferenceKey, Json.ToJson(progress));
        if (!store.Save())
        {
            Log.Error("RiftWord - Progress not saved");
        }
    }

    /// <summary>The saved progress; none when the key is absent or empty, and none (with a log line) when it does not read as progress.</summary>
    public static RiftWordUserProgress? Load(IPreferenceStore store)
    {
        var text = store.GetString(PreferenceKey, "");
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var result = Json.FromJson<RiftWordUserProgress>(text);
        if (!result.IsOk || result.Value is null)
        {
            Log.Error("RiftWord - Unreadable progress ignored: " + result.Error);
            return null;
        }
        var progress = result.Value;
        progress.savedStages = (progress.savedStages ?? []).Where(s => s is not null && s.id > 0 && s.s is >= 1 and <= 3 && s.w >= 0).ToList();
        return progress;
    }
}

/// <summary>The best result of one stage: words of the round that set it and its stars (1 to 3).</summary>
public class RiftWordSavedStage
{
    public int id;
    public int w;
    public int s;
}
