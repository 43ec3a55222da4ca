using Tilequarry.Engine.Json;
using Tilequarry.Tools.RiftWordLevels;
using Xunit;

namespace App.Tests.MiniGame;

/// <summary>The shipped level data, read as the app reads it, against every rule its play screen relies on.</summary>
public class LevelDataFileTests
{
    private static readonly Lazy<string> Text = new(() => File.ReadAllText(RepoFiles.LevelData));
    private static readonly Lazy<HashSet<string>> Lexicon = new(() => new HashSet<string>(File.ReadAllLines(RepoFiles.CommonWords).Select(l => l.Trim()), StringComparer.Ordinal));

    private static RiftWordModel Raw() => Json.FromJson<RiftWordModel>(Text.Value).Value!;

    [Fact]
    public void Loading_keeps_every_stage_and_word_of_the_file()
    {
        var raw = Raw();
        var loaded = RiftWordLevelData.Parse(Text.Value)!;
        Assert.Equal(raw.data.stages.Count, loaded.stages.Count);
        Assert.Equal(raw.data.stages.Sum(s => s.words.Count), loaded.stages.Sum(s => s.words.Count));
    }

    [Fact]
    public void Stages_are_numbered_1_to_N_in_whole_levels_with_ascending_thresholds()
    {
        var stages = Raw().data.stages;
        Assert.True(stages.Count >= 100);
        Assert.Equal(0, stages.Count % 10);
        Assert.Equal(Enumerable.Range(1, stages.Count), stages.Select(s => s.uid).Order());
        Assert.All(stages, s =>
        {
            Assert.Null(RiftWordLevelData.StageProblem(s));
            // a pool needs more puzzles than the words of three stars, so skipping still leaves words to draw
            Assert.True(s.words.Count > s.stars[2], $"stage {s.uid} has too few words");
        });
    }

    [Fact]
    public void Every_puzzle_is_a_common_word_whose_rack_holds_exactly_its_gap_letters_and_fits_the_slots()
    {
        foreach (var stage in Raw().data.stages)
        {
            foreach (var w in stage.words)
            {
                Assert.Null(RiftWordLevelData.WordProblem(w));
                Assert.Contains(w.a, Lexicon.Value);
                var gaps = Enumerable.Range(0, w.a.Length).Where(i => !w.b.Contains(i)).ToArray();
                Assert.NotEmpty(gaps);
                Assert.True(w.r.Length <= RiftWordLevelData.RackSlots);
                Assert.Equal(gaps.Select(i => w.a[i]).Order(), w.r.Order());
            }
        }
    }

    [Fact]
    public void No_rack_also_spells_another_listed_word_and_no_answer_repeats()
    {
        var words = Raw().data.stages.SelectMany(s => s.words).ToList();
        Assert.Equal(words.Count, words.Select(w => w.a).Distinct().Count());
        foreach (var w in words)
        {
            var gaps = Enumerable.Range(0, w.a.Length).Where(i => !w.b.Contains(i)).ToArray();
            Assert.False(LevelBuilder.HasOtherWord(w.a, gaps, w.r.ToCharArray(), Lexicon.Value), w.a);
        }
    }

    [Fact]
    public void Difficulty_rises_by_level_longer_answers_and_a_larger_share_of_gaps()
    {
        var byLevel = Raw().data.stages.GroupBy(s => RiftWordStageSelectController.GetStageRequiredLevel(s.uid)).OrderBy(g => g.Key)
            .Select(g => g.SelectMany(s => s.words).ToList()).ToList();
        var lengths = byLevel.Select(ws => ws.Average(w => w.a.Length)).ToList();
        var gapShares = byLevel.Select(ws => ws.Average(w => 1.0 - (w.b.Length / (double)w.a.Length))).ToList();
        for (int i = 1; i < byLevel.Count; i++)
        {
            Assert.True(lengths[i] >= lengths[i - 1], $"level {i + 1} answers are shorter");
            Assert.True(gapShares[i] >= gapShares[i - 1] - 1e-9, $"level {i + 1} shows more letters");
        }
        Assert.True(lengths[^1] > lengths[0]);
        Assert.True(gapShares[^1] > gapShares[0]);
    }

    [Fact]
    public void The_tool_writes_the_shipped_file_again_from_the_word_list()
    {
        Assert.Equal(Text.Value, LevelBuilder.BuildJson(File.ReadAllLines(RepoFiles.CommonWords)));
    }
}
