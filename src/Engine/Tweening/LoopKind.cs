namespace Tilequarry.Engine.Tweening;

/// <summary>How a looping tween begins its next round.</summary>
public enum LoopKind
{
    /// <summary>Each round runs from the start value again.</summary>
    Restart,

    /// <summary>Rounds alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Each round continues from where the last ended (a turn by 360° keeps turning).</summary>
    Incremental,
}
