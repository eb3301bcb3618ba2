namespace App.Control;

/// <summary>How the control protocol takes its command lines.</summary>
internal enum ControlReading
{
    /// <summary>
    /// Lines are read when the previous command has finished, so the end of the input is seen only
    /// after the last command ran: for input that is all there at once (a script in a string or file).
    /// </summary>
    Script,

    /// <summary>
    /// A background thread reads; between commands the main thread waits for the next line (headless
    /// frames only advance on commands). The end of the input is seen at once, also mid-command.
    /// </summary>
    Waiting,

    /// <summary>A background thread reads and the main thread never waits: a window keeps drawing meanwhile.</summary>
    Polling,
}
