using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Server;

namespace Tilequarry.Desktop.Demo;

/// <summary>
/// <c>--demo framework</c>: the framework's input field, on-screen keyboard and request component
/// (src/App/framework), talking to the local word service, which is started here on a free loopback port
/// unless a service address is already set.
/// </summary>
public static class FrameworkDemo
{
    private static readonly object Gate = new();
    private static LocalServerHandle? s_server;

    public static void Build(Scene scene)
    {
        var runtime = Runtime.RequireCurrent();
        EnsureService(runtime.DataDirectory);
        FrameworkDemoScene.Build(scene);
    }

    private static void EnsureService(string dataDirectory)
    {
        lock (Gate)
        {
            if (!string.IsNullOrEmpty(FrameworkHooks.ServiceBaseUrl) || s_server is not null)
            {
                return;
            }
            try
            {
                s_server = LocalServer.StartAsync(new LocalServerOptions
                {
                    Port = 0,
                    DataDirectory = Path.Combine(dataDirectory, "server"),
                }).GetAwaiter().GetResult();
            }
            catch (IOException ex)
            {
                Console.Error.WriteLine("tilequarry: the local word service did not start: " + ex.Message);
                return;
            }
            FrameworkHooks.ServiceBaseUrl = s_server.BaseUrl;
            if (Utils.Platform is DesktopPlatform desktop)
            {
                desktop.Reachability = new ServiceReachability(s_server.BaseUrl);
            }
            AppDomain.CurrentDomain.ProcessExit += (_, _) => s_server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
