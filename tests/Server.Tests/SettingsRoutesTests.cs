using System.Net;
using System.Text.Json;
using Tilequarry.Server.Settings;
using Tilequarry.Server.Testing;

namespace Server.Tests;

public sealed class SettingsRoutesTests
{
    private static readonly string[] Keys =
    [
        "rating_booster_enabled", "rating_booster_counter", "context_tip_delay_seconds", "context_tips_disabled_seconds",
        "wordscapes_max_level", "crossword_dict", "enable_interstitial_ads", "interstitial_board_solver_count",
        "force_update", "ocr_enabling", "ocr_top_offset", "ocr_check_zoom_enabling", "ocr_board_config",
        "ocr_rack_config", "ocr_android_all_images", "playfab_retry_time", "playfab_inventory_refresh_time",
    ];

    private static async Task<(HttpStatusCode Status, JsonDocument Json)> GetAsync(TestServer server, string query)
    {
        using var client = new HttpClient();
        using var answer = await client.GetAsync(server.BaseUrl + SettingsRoutes.Path + query);
        return (answer.StatusCode, JsonDocument.Parse(await answer.Content.ReadAsStringAsync()));
    }

    [Fact]
    public async Task Answers_the_seventeen_keys_as_text_in_table_order()
    {
        await using var server = await TestServer.StartAsync();
        var (status, json) = await GetAsync(server, "?environment=5a0c1d52-91f4-4b1e-8f5a-6e0f3c2b7d10");
        Assert.Equal(HttpStatusCode.OK, status);
        var settings = json.RootElement.GetProperty("settings");
        Assert.Equal(Keys, settings.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.All(settings.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        Assert.Equal("true", settings.GetProperty("rating_booster_enabled").GetString());
        Assert.Equal("11", settings.GetProperty("rating_booster_counter").GetString());
        Assert.Equal("CROSSWORD", settings.GetProperty("crossword_dict").GetString());
        Assert.Equal("false", settings.GetProperty("ocr_android_all_images").GetString());
        // JSON settings travel as JSON text that parses on its own.
        using var force = JsonDocument.Parse(settings.GetProperty("force_update").GetString()!);
        Assert.Equal(0, force.RootElement.GetProperty("android").GetProperty("enabled").GetInt32());
        using var board = JsonDocument.Parse(settings.GetProperty("ocr_board_config").GetString()!);
        Assert.Equal("WWF", board.RootElement.GetProperty("g")[0].GetProperty("id").GetString());
    }

    [Fact]
    public async Task An_environment_gets_its_own_values_over_the_defaults()
    {
        await using var server = await TestServer.StartAsync();
        var store = SettingsRoutes.Store(server.Services);
        store.SetValue("release", "crossword_dict", "us");
        store.RemoveValue("release", "playfab_retry_time");
        var (_, release) = await GetAsync(server, "?environment=release");
        var (_, other) = await GetAsync(server, "?environment=debug");
        Assert.Equal("us", release.RootElement.GetProperty("settings").GetProperty("crossword_dict").GetString());
        Assert.False(release.RootElement.GetProperty("settings").TryGetProperty("playfab_retry_time", out _));
        Assert.Equal("CROSSWORD", other.RootElement.GetProperty("settings").GetProperty("crossword_dict").GetString());
        Assert.Equal("10", other.RootElement.GetProperty("settings").GetProperty("playfab_retry_time").GetString());
    }

    [Fact]
    public async Task A_settings_file_in_the_data_folder_replaces_the_built_in_one()
    {
        string data = Path.Combine(Path.GetTempPath(), "tq-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            await File.WriteAllTextAsync(Path.Combine(data, SettingsStore.FileName),
                """{"defaults":{"crossword_dict":"uk","rating_booster_counter":3},"environments":{"qa":{"rating_booster_counter":7}}}""");
            await using var server = await TestServer.StartAsync(configure: o => o.DataDirectory = data);
            var (_, qa) = await GetAsync(server, "?environment=qa");
            var s = qa.RootElement.GetProperty("settings");
            Assert.Equal("uk", s.GetProperty("crossword_dict").GetString());
            Assert.Equal("7", s.GetProperty("rating_booster_counter").GetString());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("?environment=")]
    [InlineData("?environment=../../etc")]
    [InlineData("?environment=a&environment=b")]
    [InlineData("?environment=%3Cscript%3E")]
    public async Task A_missing_or_malformed_environment_is_a_400_with_errors(string query)
    {
        await using var server = await TestServer.StartAsync();
        var (status, json) = await GetAsync(server, query);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("errors").GetString()));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"defaults\":3}")]
    [InlineData("{\"defaults\":{},\"environments\":[]}")]
    [InlineData("{not json")]
    public void A_malformed_settings_text_is_refused_and_changes_nothing(string text)
    {
        var store = new SettingsStore();
        store.Replace("{\"defaults\":{\"crossword_dict\":\"CROSSWORD\"}}");
        Assert.Throws<FormatException>(() => store.Replace(text));
        Assert.Equal("CROSSWORD", store.ValuesFor("x").Single().Value);
    }

    private static string Compact(string json) => JsonSerializer.Serialize(JsonDocument.Parse(json).RootElement);
}
