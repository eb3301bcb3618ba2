namespace App.CommandLine;

/// <summary>A command line that cannot be run; the message names the option and what it accepts.</summary>
internal sealed class CommandLineError : Exception
{
    public CommandLineError(string message)
        : base(message)
    {
    }
}
