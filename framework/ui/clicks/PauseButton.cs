namespace ZUK;

/// <summary>Pauses (or resumes, with <see cref="pause"/> false) the game.</summary>
public class PauseButton : ButtonClickHandler
{
    public bool pause;

    public override void OnButtonClick() => PauseManager.SetPause(pause);
}

/// <summary>Switches the game's pause.</summary>
public class PauseToggleButton : ButtonClickHandler
{
    public override void OnButtonClick() => PauseManager.TogglePause();
}
