namespace App.Control;

/// <summary>How the control protocol takes its command lines.</summary>
internal enum ControlReading
{
    /// <summary>
    /// The main thread waits for each line between commands, and the end of the input counts only
    /// once every command before it has run: for input that is all there at once (a script).
    /// </summary>
    Script,

    /// <summary>
    /// The main thread waits for each line between commands (headless frames only advance on
    /// commands), and the end of the input ends a command still running when no line follows it.
    /// </summary>
    Waiting,

    /// <summary>The main thread never waits, so a window keeps drawing; the end of the input is taken as with <see cref="Waiting"/>.</summary>
    Polling,
}
