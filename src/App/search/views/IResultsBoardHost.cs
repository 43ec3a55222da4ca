/// <summary>The board tab of the results (the Wordscapes level board): shown or hidden by the result tabs.</summary>
public interface IResultsBoardHost
{
    void ShowBoard();

    void HideBoard();
}
