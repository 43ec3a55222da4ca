/*
 * Runs LocalizationManager and the Localization component in a FrameworkHost whose content folder
 * is a temp directory, and checks table loading, the failure toast, a duplicate manager and label
 * translation. A test writes its table first, then builds the host, adds components and steps a
 * frame, because the asserts read what that frame produced. CountedChannel supplies an event whose
 * raises can be counted, and StartManager hands it to a new manager. LocalizationManager.Instance
 * is static, so the shared xUnit collection matters: its classes do not run in parallel with each
 * other.
 */
using System.Globalization;
using Quillbrook;
using Tilequarry.Engine.Hosting;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so each case, theory rows included, gets its own
    /// folder.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "tq-lang-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests() => Directory.CreateDirectory(Path.Combine(_content, "Lang"));

    /// <summary>
    /// Runs after the test method has returned, when its `using` host is already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void The_manager_loads_the_english_table_and_raises_its_channel()
    {
        WriteLang("""{"strings":[{"k":"title","v":"Tilequarry"},{"k":"search","v":"Search"}]}""");
        using var fw = new FrameworkHost(_content);
        var (channel, raised) = CountedChannel(fw);
        var manager = StartManager(fw, channel);
        Assert.True(manager.IsLocalizationFileLoaded);
        Assert.Equal("Tilequarry", manager.GetLocalizedValue("title"));
        // A missing key and an empty key both answer with an empty string, not null or an
        // exception.
        Assert.Equal("", manager.GetLocalizedValue("unknown"));
        Assert.Equal("", manager.GetLocalizedValue(""));
        Assert.Equal(1, raised());
        Assert.Equal(1, fw.Count(Log.Level.Info, "Data loaded, dictionary contains: 2 entries"));
    }

    /// <summary>
    /// Null writes no file, so only the empty Lang folder exists; the second row fails to parse;
    /// the third is valid JSON, but its root is an array instead of an object with "strings".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1,2]")]
    public void A_missing_or_unreadable_file_shows_the_toast_and_raises_nothing(string? content)
    {
        if (content is not null)
        {
            WriteLang(content);
        }
        using var fw = new FrameworkHost(_content);
        var (channel, raised) = CountedChannel(fw);
        var manager = StartManager(fw, channel);
        Assert.False(manager.IsLocalizationFileLoaded);
        Assert.Equal(0, raised());
        var toasts = (RecordingToastSink)fw.Runtime.Host.Toasts;
        Assert.Contains(toasts.Shown, t => t.Message == LocalizationManager.LoadErrorMessage);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_raises_its_own_channel_once()
    {
        WriteLang("""{"strings":[{"k":"a","v":"A"}]}""");
        using var fw = new FrameworkHost(_content);
        var first = fw.Object("Localization").AddComponent<LocalizationManager>();
        // This frame lets the first manager become Instance before the second one exists.
        fw.Host.Step();
        var (laterChannel, raised) = CountedChannel(fw);
        var secondObject = fw.Object("Localization (2)");
        fw.Runtime.Build(() => secondObject.AddComponent<LocalizationManager>().OnLoadedLocalization = laterChannel);
        fw.Host.Step(2);
        // The first manager was given no channel, so this one raise comes from the second, which
        // still reports before it is destroyed.
        Assert.Equal(1, raised());
        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, LocalizationManager.Instance);
        Assert.Equal(1, first.Count);
    }

    [Fact]
    public void A_label_takes_its_translation_at_start_and_keeps_its_text_for_an_unknown_key()
    {
        WriteLang("""{"strings":[{"k":"hello","v":"Hello!"}]}""");
        using var fw = new FrameworkHost(_content);
        fw.Object("Localization").AddComponent<LocalizationManager>();
        Tilequarry.Engine.UI.Label? known = null, unknown = null;
        fw.Runtime.Build(() =>
        {
            var a = fw.Object("A");
            known = a.AddComponent<Tilequarry.Engine.UI.Label>();
            known.Text = "authored";
            a.AddComponent<Localization>().translationKey = "hello";
            var b = fw.Object("B");
            unknown = b.AddComponent<Tilequarry.Engine.UI.Label>();
            unknown.Text = "authored";
            b.AddComponent<Localization>().translationKey = "nope";
        });
        // Text and keys are set before this frame, in which the labels are translated. "nope" is
        // not in the table, so the authored text stays instead of being blanked.
        fw.Host.Step();
        Assert.Equal("Hello!", known!.Text);
        Assert.Equal("authored", unknown!.Text);
    }

    /// <summary>
    /// Catalan and Basque in Spain map to Spanish; German has no mapping of its own here and ends
    /// at English.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "fr")]
    [InlineData("es-ES", "es")]
    [InlineData("ca-ES", "es")]
    [InlineData("eu-ES", "es")]
    [InlineData("de-DE", "en")]
    public void The_language_names_the_file_but_the_manager_still_loads_english(string culture, string code)
    {
        Assert.Equal(code, Utils.LanguageCodeOf(new CultureInfo(culture)));
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            using var fw = new FrameworkHost(_content);
            // This path follows the UI culture set above, while the explicit "en" below wins over
            // it.
            Assert.EndsWith(Path.Combine("Lang", "lang_" + code + ".json"), Utils.GetContentFile(EContentFile.TRANSLATIONS, ""), StringComparison.Ordinal);
            Assert.EndsWith("lang_en.json", Utils.GetContentFile(EContentFile.TRANSLATIONS, "en"), StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }

    [Fact]
    public void The_shipped_english_table_loads()
    {
        // Built without the temp folder, so the table comes from the host's default content.
        using var fw = new FrameworkHost();
        var manager = fw.Object("Localization").AddComponent<LocalizationManager>();
        fw.Host.Step();
        Assert.True(manager.IsLocalizationFileLoaded);
    }

    /// <summary>A channel with a listener that counts how often it is raised.</summary>
    private static (GameEvent Channel, Func<int> Raised) CountedChannel(FrameworkHost fw)
    {
        var channel = new GameEvent();
        // Both lambdas capture this variable, so Raised reads the live count; returning the int
        // itself would freeze it at 0.
        int raised = 0;
        var listener = fw.Object("Listener").AddComponent<GameEventListener>();
        listener.Event = channel;
        channel.RegisterListener(listener);
        listener.Response!.AddListener(() => raised++);
        return (channel, () => raised);
    }

    /// <summary>A manager created with its channel set, as a scene builds it, after one frame.</summary>
    private static LocalizationManager StartManager(FrameworkHost fw, GameEvent channel)
    {
        LocalizationManager? manager = null;
        fw.Runtime.Build(() =>
        {
            manager = fw.Object("Localization").AddComponent<LocalizationManager>();
            manager.OnLoadedLocalization = channel;
        });
        fw.Host.Step();
        return manager!;
    }

    /// <summary>
    /// Writes the text unchecked, so broken JSON can be planted too. Call it before the manager
    /// loads.
    /// </summary>
    private void WriteLang(string content) => File.WriteAllText(Path.Combine(_content, "Lang", "lang_en.json"), content);
}
