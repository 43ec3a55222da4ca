using Tilequarry.Engine.Storage;
using Xunit;

namespace App.Tests.MiniGame;

public class LevelDataRulesTests
{
    private static RiftWordStage StageOf(params string[] answers) =>
        new() { uid = 3, stars = [1, 2, 3], words = answers.Select(a => new RiftWordWord { a = a, b = [0], r = a[1..] }).ToList() };

    [Fact]
    public void Draws_use_every_word_once_before_the_pool_starts_over()
    {
        var stage = StageOf("cat", "dog", "emu");
        var random = new Random(5);
        var first = Enumerable.Range(0, 3).Select(_ => stage.GetRandomWord(n => random.Next(n))!.a).ToList();
        Assert.Equal(["cat", "dog", "emu"], first.Order());
        Assert.Empty(stage.unplayedWords);
        var fourth = stage.GetRandomWord(n => random.Next(n));
        Assert.NotNull(fourth);
        Assert.Equal(2, stage.unplayedWords.Count);
    }

    [Fact]
    public void A_reset_empties_the_pools_so_the_next_draw_refills_from_the_file()
    {
        var data = new RiftWordData { stages = [StageOf("cat", "dog")] };
        data.stages[0].GetRandomWord(_ => 0);
        Assert.Single(data.stages[0].unplayedWords);
        data.ResetStages();
        Assert.Empty(data.stages[0].unplayedWords);
        Assert.NotNull(data.stages[0].GetRandomWord(_ => 0));
        Assert.Single(data.stages[0].unplayedWords);
    }

    [Fact]
    public void A_stage_without_words_draws_nothing()
    {
        Assert.Null(new RiftWordStage { uid = 9, stars = [1, 2, 3] }.GetRandomWord());
    }

    [Fact]
    public void Last_stage_id_and_lookup()
    {
        var data = new RiftWordData { stages = [new() { uid = 4 }, new() { uid = 2 }] };
        Assert.Equal(4, data.GetLastStageId());
        Assert.Equal(2, data.GetStage(2)!.uid);
        Assert.Null(data.GetStage(3));
        Assert.Equal(0, new RiftWordData().GetLastStageId());
    }

    [Theory]
    [InlineData("[0,2,3]", false)]
    [InlineData("[0,0,0]", false)]
    [InlineData("[3,2,4]", false)]
    [InlineData("[2,2,4]", false)]
    [InlineData("[1,2]", false)]
    [InlineData("[1,2,3]", true)]
    public void Loading_drops_stages_whose_thresholds_are_zero_or_not_ascending(string stars, bool kept)
    {
        var data = RiftWordLevelData.Parse("{\"data\":{\"stages\":[{\"uid\":1,\"stars\":" + stars + ",\"words\":[{\"a\":\"cat\",\"b\":[0],\"r\":\"ta\"}]}]}}");
        Assert.Equal(kept ? 1 : 0, data?.stages.Count ?? 0);
    }

    [Theory]
    [InlineData("{\"a\":\"sandwich\",\"b\":[0],\"r\":\"andwich\"}", true)]
    [InlineData("{\"a\":\"sandwich\",\"b\":[],\"r\":\"sandwich\"}", false)]
    [InlineData("{\"a\":\"cat\",\"b\":[5],\"r\":\"cat\"}", false)]
    [InlineData("{\"a\":\"Cat\",\"b\":[0],\"r\":\"at\"}", false)]
    [InlineData("{\"a\":\"\",\"b\":[],\"r\":\"\"}", false)]
    public void Loading_drops_puzzles_whose_rack_overflows_the_slots_or_positions_leave_the_answer(string word, bool kept)
    {
        var data = RiftWordLevelData.Parse("{\"data\":{\"stages\":[{\"uid\":1,\"stars\":[1,2,3],\"words\":[" + word + "]}]}}");
        Assert.Equal(kept ? 1 : 0, data!.stages[0].words.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"stages\":3}")]
    public void Unreadable_level_data_gives_none(string text)
    {
        Assert.Null(RiftWordLevelData.Parse(text));
    }
}
