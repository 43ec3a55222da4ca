namespace Tilequarry.Engine.Imaging;

/// <summary>An image could not be decoded or breaks the size limits; the message says why.</summary>
public sealed class ImageDecodeException : Exception
{
    public ImageDecodeException()
    {
    }

    public ImageDecodeException(string message) : base(message)
    {
    }

    public ImageDecodeException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
