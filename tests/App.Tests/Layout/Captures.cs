using Tilequarry.Engine.Hosting;

namespace App.Tests.Layout;

/// <summary>
/// The pictures the tests take of the app's screens, kept in screen-captures/ beside the tests for a look. A screen
/// worth a picture is one whose text must fit: each capture also checks that every shown label stays in its box.
/// </summary>
internal static class Captures
{
    public static string Folder { get; } = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screen-captures")).FullName;

    public static void Save(HeadlessHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.SavePng(Path.Combine(Folder, name + ".png"));
        LabelFit.AssertAllFit(host.Runtime, name);
    }
}
