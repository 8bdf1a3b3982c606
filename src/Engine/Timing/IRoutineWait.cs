namespace Wallburst.Engine.Timing;

/// <summary>Something a routine can wait on (a web request, a scene load): it resumes once KeepWaiting is false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
