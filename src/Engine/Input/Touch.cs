using System.Numerics;

namespace Tilequarry.Engine.Input;

/// <summary>One finger in one frame. Positions are in window pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
