/// <summary>Makes the request objects of the search (one per name: the search's own, the pages').</summary>
public interface ISearchRequestFactory
{
    ISearchRequest Create(string name);
}
