namespace Tilequarry.Engine.Hosting;

/// <summary>Opens a URL (https, mailto, file) with the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when the URL could not be handed over.</summary>
    bool Open(string url);
}
