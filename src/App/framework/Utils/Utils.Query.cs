namespace Quillbrook;

public static partial class Utils
{
    /// <summary>
    /// Splits a query ("a=1&amp;b=2", or the part after the first "?" of a URL) into names and values.
    /// A piece that does not split into exactly two parts at "=" has an empty value. Nothing is unescaped.
    /// </summary>
    public static NameValueList ParseQueryString(string query)
    {
        var result = new NameValueList();
        query ??= "";
        int q = query.IndexOf('?', StringComparison.Ordinal);
        if (q >= 0)
        {
            query = query[(q + 1)..];
        }
        foreach (var piece in query.Split('&'))
        {
            var parts = piece.Split('=');
            result.Add(parts[0], parts.Length == 2 ? parts[1] : "");
        }
        return result;
    }
}
