namespace ZUK;

/// <summary>The next-frame queue under the name native callbacks know it by.</summary>
public class MainThreadDispatcher : NextFrameCall
{
    public static void Enqueue(Action callback) => Add(callback);
}
