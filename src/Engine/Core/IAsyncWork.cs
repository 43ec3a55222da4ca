namespace Tilequarry.Engine.Core;

/// <summary>Work that finishes later; a routine that yields it resumes in the first frame after it is done.</summary>
public interface IAsyncWork
{
    bool IsDone { get; }
}
