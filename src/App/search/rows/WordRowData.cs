/// <summary>One row of the results list; the subclasses say which kind.</summary>
public abstract class WordRowData
{
}
