namespace Tilequarry.Engine.Core;

/// <summary>The store step of the change-checked property setters.</summary>
internal static class Fields
{
    /// <summary>Stores <paramref name="value"/> when it differs from the field; returns whether it did.</summary>
    public static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }
        field = value;
        return true;
    }
}
