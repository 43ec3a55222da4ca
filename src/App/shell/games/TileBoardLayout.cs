/// <summary>One board of a tile game: one text per row, top row first, cells joined by "," ("0" plain, "2" double letter, "3" triple letter, "4" double word, "6" triple word).</summary>
public class TileBoardLayout
{
    public string name = "";
    public int width;
    public int height;
    public string[] rows = [];
}
