using System.Globalization;
using Tilequarry.Engine.Core;

namespace Quillbrook;

public static partial class Utils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>A count as people read it, with thousands separators: 149314 is "149,314".</summary>
    public static string FormatCount(long count) => count.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Crown counters' text: the plain digits below 10,000, then thousands, millions or billions with
    /// up to two decimals in the current culture's decimal separator (12,345 is "12.3K").
    /// </summary>
    public static string FormatNumber(uint num)
    {
        var culture = CultureInfo.CurrentCulture;
        if (num < 10_000)
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }
        string pattern = num switch
        {
            <= 99_999 => "{0:#,.#}K",
            <= 999_999 => "{0:#,.}K",
            <= 9_999_999 => "{0:#,,.##}M",
            <= 99_999_999 => "{0:#,,.#}M",
            <= 999_999_999 => "{0:#,,.}M",
            _ => "{0:#,,,.##}B",
        };
        return string.Format(culture, pattern, num);
    }

    /// <summary>The shortest text: digits below 1,000, "nK+" below 10,000, "nK" above.</summary>
    public static string FormatNumberShortest(uint num)
    {
        if (num < 1_000)
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }
        uint thousands = num / 1_000;
        return num < 10_000
            ? thousands.ToString(CultureInfo.InvariantCulture) + "K+"
            : thousands.ToString(CultureInfo.InvariantCulture) + "K";
    }

    /// <summary>1970-01-01 UTC plus <paramref name="milliseconds"/>, in local time when asked.</summary>
    public static DateTime DateFromUnixEpoch(double milliseconds, bool localTime)
    {
        var utc = Epoch.AddMilliseconds(milliseconds);
        return localTime ? utc.ToLocalTime() : utc;
    }

    /// <summary>Milliseconds from 1970-01-01 UTC to <paramref name="date"/>.</summary>
    public static double UnixEpochFromDate(DateTime date, bool localTime)
    {
        var d = localTime ? date.ToLocalTime() : date;
        if (d.Kind == DateTimeKind.Local)
        {
            d = d.ToUniversalTime();
        }
        return (DateTime.SpecifyKind(d, DateTimeKind.Utc) - Epoch).TotalMilliseconds;
    }

    /// <summary>Local time minus UTC in whole minutes (negative west of UTC).</summary>
    public static int DateUtcOffset()
    {
        var offset = Runtime.Current?.Time.LocalUtcOffset ?? TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
        return (int)offset.TotalMinutes;
    }

    /// <summary>"Monday, Jan 1st": English names whatever the culture.</summary>
    public static string GetDateAsString(DateTime date)
    {
        var inv = CultureInfo.InvariantCulture;
        return date.ToString("dddd, MMM ", inv) + date.Day.ToString(inv) + DaySuffix(date.Day);
    }

    internal static string DaySuffix(int day) => day switch
    {
        1 or 21 or 31 => "st",
        2 or 22 => "nd",
        3 or 23 => "rd",
        _ => "th",
    };

    /// <summary><paramref name="step"/> times the nearest whole quotient, halves to even (25 by 10 is 20).</summary>
    public static int RoundToNearestStep(int toRound, int step)
    {
        float quotient = (float)toRound / step;
        return step * (int)MathF.Round(quotient, MidpointRounding.ToEven);
    }
}

/// <summary>Milliseconds since 1970-01-01 UTC.</summary>
public static class CurrentMillis
{
    public static readonly DateTime Jan1St1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static long Millis
    {
        get
        {
            var now = Runtime.Current?.Time.UtcNow ?? DateTime.UtcNow;
            return (long)(now - Jan1St1970).TotalMilliseconds;
        }
    }
}
