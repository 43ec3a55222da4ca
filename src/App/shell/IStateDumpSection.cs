/// <summary>
/// A component that adds its own section to the F9 state dump: the dump writes
/// <see cref="DescribeState"/> under <see cref="StateDumpKey"/> for every such component in the
/// scene (active or not) and among the kept objects.
/// </summary>
public interface IStateDumpSection
{
    /// <summary>The key of the section in "state-dump.json", for example "boardSolver".</summary>
    string StateDumpKey { get; }

    /// <summary>What the section shows now, as values System.Text.Json can write.</summary>
    object? DescribeState();
}
