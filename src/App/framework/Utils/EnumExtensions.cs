/*
 * Finds the value's position among the enumeration's names, moves one place and parses the name
 * found there.
 */
namespace Quillbrook;

/// <summary>Steps through an enumeration's values in order, wrapping at both ends.</summary>
public static class EnumExtensions
{
    public static T Next<T>(this T value) where T : struct, Enum => Step(value, +1);

    public static T Prev<T>(this T value) where T : struct, Enum => Step(value, -1);

    private static T Step<T>(T value, int direction) where T : struct, Enum
    {
        try
        {
            var names = Enum.GetNames<T>();
            int at = Array.IndexOf(names, value.ToString());
            // A value without a name of its own, such as an undefined number, gives default, as
            // does an enumeration with no members.
            if (at < 0)
            {
                return default;
            }
            // Adding the length keeps the remainder non-negative: with three names, Prev from 0
            // gives (0 - 1 + 3) % 3 = 2.
            int next = (at + direction + names.Length) % names.Length;
            return Enum.Parse<T>(names[next]);
        }
#pragma warning disable CA1031 // any failure gives the default value, as callers expect
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("Error while read enum: " + ex.Message);
            return default;
        }
    }
}
