namespace Tilequarry.Engine.Hosting;

/// <summary>The system clipboard, as far as the host offers it.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
