using System.Collections;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Timing;

/// <summary>
/// A resumable routine from a C# iterator. Yield null to wait a frame, a <see cref="WaitForSeconds"/>, an
/// <see cref="IRoutineWait"/>, another <see cref="Routine"/>, or a nested iterator (run inline).
/// </summary>
public sealed class Routine : IRoutineWait
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>The method name it was started by, if any (so it can be stopped by name).</summary>
    public string? Name { get; }

    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;

    internal double ResumeAtGameTime;
    internal double ResumeAtRealTime;
    internal IRoutineWait? WaitingOn;
    internal int ResumeFrame;

    /// <summary>The routine that yielded this one and waits for it; resumed the moment this one ends.</summary>
    internal Routine? Waiter;
}
