namespace Engine.Routines;

/// <summary>A wait object: a routine that yields it is asked once per frame whether to keep waiting.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
