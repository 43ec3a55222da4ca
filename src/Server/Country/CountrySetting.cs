using System.Globalization;

namespace Tilequarry.Server.Country;

/// <summary>
/// The country the lookup answers: the server's setting when one is given, else the region of the
/// system locale, else "US". A setting that is not two letters A-Z is refused at start.
/// </summary>
public sealed class CountrySetting
{
    public const string Fallback = "US";

    private string _code;

    public CountrySetting(string? configured, CultureInfo? culture = null)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            _code = IsCode(configured.ToUpperInvariant())
                ? configured.ToUpperInvariant()
                : throw new ArgumentException("The country must be a two-letter code such as US or DE.", nameof(configured));
            return;
        }
        _code = FromCulture(culture ?? CultureInfo.CurrentCulture);
    }

    /// <summary>The code answered now; tests and operators change it while the server runs.</summary>
    public string Code
    {
        get => Volatile.Read(ref _code);
        set => Volatile.Write(ref _code, value ?? "");
    }

    /// <summary>The region part of a culture name ("de-AT" gives "AT"); "US" for the invariant culture or a name without region.</summary>
    public static string FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        string name = culture.Name;
        int dash = name.LastIndexOf('-');
        if (dash > 0)
        {
            string region = name[(dash + 1)..].ToUpperInvariant();
            if (IsCode(region))
            {
                return region;
            }
        }
        return Fallback;
    }

    public static bool IsCode(string text) => text is { Length: 2 } && text.All(c => c is >= 'A' and <= 'Z');
}
