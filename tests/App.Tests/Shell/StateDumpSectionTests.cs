/*
 * Checks that a state dump includes a component implementing IStateDumpSection under the key it
 * names, even while its object is inactive. The scene callback builds the dump and the section,
 * then the dumped text is parsed back as JSON.
 */
using System.Text.Json;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace App.Tests.Shell;

public sealed class StateDumpSectionTests
{
    private sealed class CounterSection : Component, IStateDumpSection
    {
        public int count;
        public string StateDumpKey => "counter";
        public object? DescribeState() => new Dictionary<string, object?> { ["count"] = count };
    }

    [Fact]
    public void Each_section_component_writes_its_own_key_also_while_inactive()
    {
        var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        StateDump? dump = null;
        CounterSection? section = null;
        // Both locals stay null until LoadNow runs this callback, so the scene must be loaded
        // before they are used.
        host.Runtime.Scenes.Register("Dump", _ =>
        {
            dump = host.Runtime.CreateObject("Dump").AddComponent<StateDump>();
            section = host.Runtime.CreateObject("Counter").AddComponent<CounterSection>();
        });
        host.Runtime.Scenes.LoadNow("Dump");
        // 7 differs from the default 0, so the dump must have read the live field.
        section!.count = 7;
        section.Object.SetActive(false);

        using var json = JsonDocument.Parse(dump!.Describe());

        Assert.Equal(7, json.RootElement.GetProperty("counter").GetProperty("count").GetInt32());
        Assert.Equal("Dump", json.RootElement.GetProperty("scene").GetString());
    }
}
