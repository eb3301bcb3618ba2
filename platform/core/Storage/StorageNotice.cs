using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Immediate;
using Engine.UI.Typography;

namespace Engine.Storage;

/// <summary>
/// Tells the player, for a few seconds at the top of the screen, that progress cannot be saved:
/// shown when the data folder cannot be written at start, and again whenever a write of the
/// preferences fails (a won level, a changed volume). The game plays on either way. One kept object
/// per run carries it across scene loads.
/// </summary>
public sealed class StorageNotice : GuiOverlay
{
    public const string ObjectName = "StorageNotice";
    public const string Message = "Progress cannot be saved";
    public const double ShownSeconds = 10;

    private static readonly Color Background = new(0.55f, 0.1f, 0.1f, 0.9f);
    private double shownUntil;

    /// <summary>Why saving fails, as the file system said it.</summary>
    public string Reason { get; private set; } = string.Empty;

    public bool Showing => IsActiveAndEnabled && Runtime.Time.UnscaledTime < shownUntil;

    /// <summary>Shows the notice in <paramref name="runtime"/>'s run, creating it on first use.</summary>
    public static StorageNotice Show(Runtime runtime, string reason)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(reason);
        var notice = runtime.Scenes.KeptScene.GetRootObjects().FirstOrDefault(o => o.Name == ObjectName && !o.IsDestroyed)?.GetComponent<StorageNotice>();
        if (notice is null)
        {
            var holder = new SceneObject(ObjectName);
            holder.KeepAcrossSceneLoads();
            notice = holder.AddComponent<StorageNotice>();
        }
        notice.Reason = reason;
        notice.shownUntil = runtime.Time.UnscaledTime + ShownSeconds;
        return notice;
    }

    protected override void OnGui(Gui gui)
    {
        if (!Showing) return;
        // A band under the top corners, where the screens keep their round buttons, so none is covered.
        var height = Math.Max(32f, gui.ScreenHeight * 0.055f);
        var width = Math.Min(gui.ScreenWidth * 0.9f, gui.ScreenHeight * 0.6f);
        var style = new GuiStyle(gui.Skin.Box)
        {
            Background = Background,
            Alignment = Alignment.MiddleCenter,
            FontSize = (int)Math.Max(14f, height * 0.45f),
        };
        gui.Box(new Rect((gui.ScreenWidth - width) / 2f, gui.ScreenHeight * 0.115f, width, height), Message, style);
    }
}
