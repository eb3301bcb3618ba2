namespace Engine.Ads;

/// <summary>How the test-mode advert SDK behaves in this run (the command line's <c>--ads</c>).</summary>
public enum AdsMode
{
    /// <summary>Test adverts load after a short delay and show in the window.</summary>
    Test,

    /// <summary>Every advert load ends in a load error, so the game's no-advert paths can be watched.</summary>
    Fail,

    /// <summary>No advert SDK in this run: initialisation is refused and nothing is requested.</summary>
    None,
}

/// <summary>A fault the SDK plays instead of a normal advert, for tests and for <see cref="AdsMode.Fail"/>.</summary>
public enum AdFailure
{
    None,

    /// <summary>The load finishes without an advert ("No Fill").</summary>
    NoFill,

    /// <summary>The load fails with an error.</summary>
    LoadError,

    /// <summary>A fullscreen advert shows and closes on its own before it completes.</summary>
    ClosedEarly,
}
