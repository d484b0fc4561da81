namespace TwoTurns.Host;

/// <summary>Yielded by a routine: resume on the first frame after the task has completed.</summary>
public sealed class WaitUntilDone
{
    public readonly Task task;

    public WaitUntilDone(Task task) => this.task = task;
}
