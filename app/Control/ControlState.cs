namespace App.Control;

/// <summary>What the control protocol asks the rest of the app about; the app wires these up at start.</summary>
public static class ControlState
{
    /// <summary>True while a scene transition runs. The scene loader sets this; until then nothing is loading.</summary>
    public static Func<bool> IsLoading { get; set; } = () => false;
}
