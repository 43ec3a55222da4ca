namespace Tilequarry.Engine.UI.Scrolling;

/// <summary>What happens when content is pulled past its edge.</summary>
public enum MovementType
{
    /// <summary>It stays wherever it is left.</summary>
    Unrestricted,

    /// <summary>It stretches past the edge while dragged and springs back.</summary>
    Elastic,

    /// <summary>It stops at the edge.</summary>
    Clamped,
}
