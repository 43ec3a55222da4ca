/// <summary>Where the app reaches the word service: the embedded local server, or the one given on the command line.</summary>
public static class WordService
{
    /// <summary>The base URL, without a trailing "/" (for example "http://127.0.0.1:40123").</summary>
    public static string BaseUrl { get; set; } = "http://127.0.0.1:8080";
}
