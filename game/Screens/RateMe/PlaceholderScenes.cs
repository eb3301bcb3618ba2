using System.Numerics;
using Engine.Scenes;
using ZUK;

namespace Game.Screens;

/// <summary>Scenes whose own builders come later (the rate-me scene): a ground, a title and the way back, so every scene of the build list can be opened.</summary>
public static class PlaceholderScenes
{
    public static void BuildRateMe(Scene scene) => Build("RateMeScene", Scenes.MainMenu);

    private static void Build(string title, Scenes back)
    {
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas, GameColors.SkyGround);
        UiKit.Title(canvas, "Title", title, UiKit.Centre, new Vector2(0f, 80f), new Vector2(480f, 80f), GameColors.Ink, 44);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(back, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = back;
    }
}
