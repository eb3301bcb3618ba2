namespace ZUK;

/// <summary>The application's scenes; a scene's name is the enumerator's name. The value 6 is not used.</summary>
public enum Scenes
{
    None = 0,
    MainMenu = 1,
    NewMainMenu = 2,
    LevelScene = 3,
    GenerationZeriduDodi = 4,
    ZeriduDodi = 5,
    RateMeScene = 7,
    HomeADSBox = 8,
}
