using Tilequarry.Engine.Core;
using Tilequarry.Engine.Net;
using Tilequarry.Engine.UI;

namespace Tilequarry.Desktop.Demo;

/// <summary>The demo's behaviour: the button (or Enter in the field) sends a GET to the typed address and the
/// answer's status and first lines are shown.</summary>
public sealed class DemoController : Component
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    private HttpOperation? _running;

    public DemoTextField? Field { get; set; }

    public DemoButton? Button { get; set; }

    public Label? Response { get; set; }

    protected override void OnCreated()
    {
        if (Field is not null) Field.Submitted += Send;
        if (Button is not null) Button.Clicked += Send;
    }

    protected override void OnDestroyed()
    {
        if (Field is not null) Field.Submitted -= Send;
        if (Button is not null) Button.Clicked -= Send;
        _running?.Stop();
    }

    /// <summary>Sends the GET; a request still running is dropped in favour of the new one.</summary>
    public void Send()
    {
        if (Field is null || Response is null) return;
        var problem = DemoResponseText.CheckUrl(Field.Text, out var url);
        if (problem is not null || url is null)
        {
            Response.Text = problem ?? "";
            return;
        }
        _running?.Stop();
        Response.Text = $"GET {url.AbsoluteUri} …";
        _running = Runtime.Http.Send(HttpRequest.Get(url.AbsoluteUri).WithTimeout(RequestTimeout), Show);
    }

    private void Show(HttpResponse response)
    {
        _running = null;
        if (Response is null) return;
        Response.Text = response.StatusCode == 0
            ? DemoResponseText.Format(0, null, response.Error)
            : DemoResponseText.Format(response.StatusCode, response.Text, null);
    }
}
