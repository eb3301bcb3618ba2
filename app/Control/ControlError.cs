namespace App.Control;

/// <summary>A command that cannot be carried out; its message becomes the answer's "error".</summary>
internal sealed class ControlError : Exception
{
    public ControlError(string message)
        : base(message)
    {
    }
}
