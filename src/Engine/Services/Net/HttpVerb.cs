/*
 * Lists the request methods; BuildMessage sends any value other than Get, Post or Put as HEAD.
 */
namespace Tilequarry.Engine.Net;

public enum HttpVerb
{
    Get = 0,
    Post = 1,
    Put = 2,
    Head = 3,
}
