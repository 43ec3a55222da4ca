using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Tilequarry.Server.Http;

/// <summary>
/// Reads query parameters. A name given more than once reads as its values joined by ",", as the
/// app's request component sends repeated names. Malformed values throw <see cref="BadRequestException"/>.
/// </summary>
public sealed class QueryReader
{
    private readonly IQueryCollection _query;

    /// <summary>Reads the query of a request.</summary>
    public QueryReader(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _query = request.Query;
    }

    /// <summary>The value, or null when the name is absent.</summary>
    public string? Optional(string name)
    {
        if (!_query.TryGetValue(name, out var values) || values.Count == 0)
        {
            return null;
        }
        return values.Count == 1 ? values[0] ?? string.Empty : string.Join(',', values.ToArray());
    }

    /// <summary>The value; a missing or empty one is a bad request.</summary>
    public string Required(string name)
    {
        string? value = Optional(name);
        if (string.IsNullOrEmpty(value))
        {
            throw new BadRequestException($"The parameter \"{name}\" is required.");
        }
        return value;
    }

    /// <summary>An integer within [min, max]; absent or empty gives the default.</summary>
    public int Int(string name, int defaultValue, int min, int max)
    {
        string? value = Optional(name);
        if (string.IsNullOrEmpty(value))
        {
            return defaultValue;
        }
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            throw new BadRequestException($"The parameter \"{name}\" must be a whole number.");
        }
        if (number < min || number > max)
        {
            throw new BadRequestException($"The parameter \"{name}\" must be between {min} and {max}.");
        }
        return number;
    }

    /// <summary>"true" or "false" (any case; also "1" and "0"); absent or empty gives the default.</summary>
    public bool Bool(string name, bool defaultValue)
    {
        string? value = Optional(name);
        if (string.IsNullOrEmpty(value))
        {
            return defaultValue;
        }
        if (value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1")
        {
            return true;
        }
        if (value.Equals("false", StringComparison.OrdinalIgnoreCase) || value == "0")
        {
            return false;
        }
        throw new BadRequestException($"The parameter \"{name}\" must be true or false.");
    }

    /// <summary>One of the allowed texts (exact case); absent or empty gives the default.</summary>
    public string OneOf(string name, string defaultValue, params string[] allowed)
    {
        ArgumentNullException.ThrowIfNull(allowed);
        string? value = Optional(name);
        if (string.IsNullOrEmpty(value))
        {
            return defaultValue;
        }
        if (Array.IndexOf(allowed, value) < 0)
        {
            throw new BadRequestException($"The parameter \"{name}\" must be one of: {string.Join(", ", allowed)}.");
        }
        return value;
    }
}
