/*
 * Derives the visible world rectangle from an orthographic camera and holds no state of its own.
 * Every edge or size property goes through Measure, which looks the camera up again on each read,
 * so the result follows a camera that has moved or been replaced. MinWorld and MaxWorld work on
 * the camera they are given, and Alignment places objects with them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace ZUK;

/// <summary>Screen bounds in world units of the scene's 2D orthographic camera; zero sizes when there is no camera.</summary>
public static class GetScreen
{
    public const string main_camera_name = "Main Camera";

    /// <summary>The main camera; otherwise the first camera named "Main Camera"; otherwise the first camera; otherwise none.</summary>
    public static Camera? FindCamera()
    {
        var main = Camera.Main;
        if (main is not null) return main;
        var cameras = SceneObject.FindAll<Camera>();
        return cameras.FirstOrDefault(c => c.Name == main_camera_name) ?? cameras.FirstOrDefault();
    }

    /// <summary>
    /// OrthographicSize counts as half the height, and times Aspect as half the width: with size 5,
    /// aspect 2 and the camera at X = 1, left is -9, right 11 and width 20.
    /// </summary>
    public static float left => Measure(c => c.Transform.Position.X - c.OrthographicSize * c.Aspect);

    public static float right => Measure(c => c.Transform.Position.X + c.OrthographicSize * c.Aspect);

    public static float bottom => Measure(c => c.Transform.Position.Y - c.OrthographicSize);

    public static float top => Measure(c => c.Transform.Position.Y + c.OrthographicSize);

    public static float width => Measure(c => c.OrthographicSize * c.Aspect * 2f);

    public static float height => Measure(c => c.OrthographicSize * 2f);

    public static Vector3 MinWorld(Camera cam) => cam.Transform.Position - HalfExtent(cam);

    public static Vector3 MaxWorld(Camera cam) => cam.Transform.Position + HalfExtent(cam);

    public static Vector3 ScreenToWorldPoint(Vector3 point) => FindCamera()?.ScreenToWorldPoint(point) ?? Vector3.Zero;

    public static Vector2 WorldToScreenPoint(Vector3 point)
    {
        var screen = FindCamera()?.WorldToScreenPoint(point) ?? Vector3.Zero;
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Z stays 0, so both corners keep the camera's own Z.
    /// </summary>
    private static Vector3 HalfExtent(Camera cam) => new Vector3(cam.OrthographicSize * 2f * cam.Aspect, cam.OrthographicSize * 2f, 0f) * 0.5f;

    private static float Measure(Func<Camera, float> of)
    {
        // A result of 0 can also be a real edge, so a caller that must tell a missing camera apart
        // has to check FindCamera itself.
        var camera = FindCamera();
        return camera is null ? 0f : of(camera);
    }
}
