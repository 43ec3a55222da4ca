using Quillbrook;
using Tilequarry.Engine.Core;

namespace Tilequarry.Desktop.Demo;

/// <summary>
/// <c>--demo framework</c>: the framework's input field, on-screen keyboard and request component
/// (src/App/framework), talking to the local word service, which is started here on a free loopback port
/// unless a service address is already set.
/// </summary>
public static class FrameworkDemo
{
    public static void Build(Scene scene)
    {
        var runtime = Runtime.RequireCurrent();
        EnsureService(runtime.DataDirectory);
        FrameworkDemoScene.Build(scene);
    }

    // the demo talks to the process's embedded word service unless an address is set already
    private static void EnsureService(string dataDirectory)
    {
        if (!string.IsNullOrEmpty(WordService.BaseUrl))
        {
            return;
        }
        string url;
        try
        {
            url = EmbeddedWordService.Resolve(null, dataDirectory);
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine("tilequarry: the local word service did not start: " + ex.Message);
            return;
        }
        WordService.BaseUrl = url;
        if (Utils.Platform is DesktopPlatform desktop)
        {
            desktop.Reachability = new ServiceReachability(url);
        }
    }
}
