/// <summary>A row of a stage list: a stage row or a level row (stage id 0).</summary>
public class StageCellData
{
    public int stageId;
}

/// <summary>A stage row: whether it can be played now and its best stars (0 when never passed).</summary>
public class RiftWordStageCellData : StageCellData
{
    public bool isAvailable;
    public int starsScore;
}

/// <summary>A level row (levels count from 1).</summary>
public class RiftWordLevelCellData : StageCellData
{
    public int levelId;

    /// <summary>The level is at or below the player's level.</summary>
    public bool isUnlocked;

    /// <summary>Its stage rows are listed.</summary>
    public bool isExpanded;

    /// <summary>The level is below the player's level.</summary>
    public bool isPassed;
}
