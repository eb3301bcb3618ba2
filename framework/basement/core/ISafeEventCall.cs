namespace ZUK;

/// <summary>One raise of a <see cref="SafeEvent{T}"/>: calls a handler with the raise's arguments.</summary>
internal interface ISafeEventCall<in T>
{
    void Call(T handler);
}
