/*
 * Turns each lifecycle callback into one "id.event" line, so that tests can compare whole
 * sequences. Components given the same list also reveal their order relative to each other.
 */
using Tilequarry.Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes every callback it gets into a shared log.</summary>
internal class Recorder : Component
{
    public List<string> Log { get; set; } = [];

    public string Id { get; set; } = "c";

    public Action<Recorder>? WhenCreated { get; set; }

    private void Write(string what) => Log.Add($"{Id}.{what}");

    protected internal override void OnCreated()
    {
        // The entry is written before the hook runs, so whatever the hook logs follows "created"
        // and precedes "enabled".
        Write("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Write("enabled");
    protected internal override void OnStart() => Write("start");
    protected internal override void OnFixedStep() => Write("fixed");
    protected internal override void OnFrame() => Write("frame");
    protected internal override void OnLateFrame() => Write("late");
    protected internal override void OnDisabled() => Write("disabled");
    protected internal override void OnDestroyed() => Write("destroyed");
    protected internal override void OnPause(bool paused) => Write(paused ? "pause" : "resume");
    protected internal override void OnFocus(bool hasFocus) => Write(hasFocus ? "focus" : "blur");
    protected internal override void OnQuit() => Write("quit");
}

/// <summary>
/// Adds no behaviour; being a subclass lets tests tell a lookup by base type from a count by exact
/// type.
/// </summary>
internal sealed class OtherRecorder : Recorder;
