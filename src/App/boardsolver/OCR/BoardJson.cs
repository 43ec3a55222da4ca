using System.Text.Json;

/// <summary>Board-solver request body: the recognised or edited board and rack as the word service expects them.</summary>
public partial class OCRController
{
    public sealed class BoardJson
    {
        public string game = "";
        public string rack = "";
        public int w;
        public int h;
        public string board = "";
        public string source = "app";

        /// <summary>Joins the cells row by row with ";" between them (none after the last one).</summary>
        public static string JoinCells(IReadOnlyList<string> cells) => string.Join(";", cells);

        public string ToJson() => JsonSerializer.Serialize(this, OCRJson.Options);
    }
}
