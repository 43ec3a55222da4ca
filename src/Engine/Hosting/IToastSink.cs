namespace Tilequarry.Engine.Hosting;

/// <summary>Where short notices for the user go when the app does not draw them itself.</summary>
public interface IToastSink
{
    void Show(string title, string message);
}
