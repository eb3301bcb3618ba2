using Engine.Hosting;
using Engine.UI.Immediate;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases, fonts, pointer dispatch and draw list. Made on first use;
/// it then steps pointer dispatch after input (<see cref="FramePhase.AfterInput"/>) and, in
/// <see cref="FramePhase.Layout"/>, lays out every canvas, runs the immediate-mode overlays and
/// rebuilds <see cref="DrawList"/>, which the draw phase reads.
/// </summary>
public sealed class UserInterface
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<GuiOverlay> overlays = new();
    private readonly List<EventDispatcher> dispatchers = new();
    private readonly List<IWorldPointerTarget> worldTargets = new();
    private readonly Gui gui;
    private bool layoutStale = true;
    private bool everythingStale = true;
    private int drawnBefore;
    private LayoutDirection direction;

    internal UserInterface(Runtime runtime)
    {
        this.runtime = runtime;
        Fonts = new FontLibrary(runtime.Resources);
        ScaledCopies = new ScaledCopies(this);
        gui = new Gui(this, runtime.Input, DrawList.Overlay);
        Pointer = new PointerDispatch(this, runtime.Input);
        Focus = new FocusNavigation(this, runtime.Input);
        // A tap in the frame of a resize must hit where things are at the new size, not where they were drawn.
        runtime.Screen.Resized += _ => MarkEverythingStale();
    }

    public static UserInterface Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.UserInterface;
    }

    public static UserInterface Current => Of(Runtime.Current);

    public Runtime Runtime => runtime;

    public FontLibrary Fonts { get; }

    /// <summary>The reading direction of the UI; right to left mirrors the layout of every canvas.</summary>
    public LayoutDirection Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            MarkEverythingStale();
        }
    }

    public UiDrawList DrawList { get; } = new();

    /// <summary>The active dispatcher (the first enabled one); null: no pointer events reach the UI.</summary>
    public EventDispatcher? Dispatcher => dispatchers.Count > 0 ? dispatchers[0] : null;

    /// <summary>Hooks asked for a hit in the world (sprites with colliders) when no UI graphic is under the pointer.</summary>
    public IReadOnlyList<IWorldPointerTarget> WorldTargets => worldTargets;

    internal PointerDispatch Pointer { get; }

    /// <summary>Keyboard and gamepad focus among the controls.</summary>
    public FocusNavigation Focus { get; }

    internal float ScreenWidth => runtime.Screen.Width;

    internal float ScreenHeight => runtime.Screen.Height;

    /// <summary>Canvases being drawn this frame, bottom first (same order as <see cref="UiDrawList.Canvases"/>).</summary>
    internal IReadOnlyList<CanvasDrawing> DrawnCanvases => DrawList.Canvases;

    public void AddWorldTarget(IWorldPointerTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!worldTargets.Contains(target)) worldTargets.Add(target);
    }

    public void RemoveWorldTarget(IWorldPointerTarget target) => worldTargets.Remove(target);

    /// <summary>Lays out now what changed since the last layout (as the layout phase does) and rebuilds the draw lists of the canvases it is on.</summary>
    public void LayoutNow()
    {
        var everything = everythingStale;
        layoutStale = false;
        everythingStale = false;
        var redrawn = CanvasLayout.Run(this, canvases, DrawList.CanvasList, everything);
        RestockDrawnStates();
        var drawnNow = DrawnSignature();
        if (redrawn || drawnNow != drawnBefore) DrawList.Version++;
        drawnBefore = drawnNow;
    }

    // Which canvases are drawn, in order: a canvas that goes or comes changes the picture without being drawn again.
    private int DrawnSignature()
    {
        var hash = new HashCode();
        foreach (var drawing in DrawList.CanvasList) hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(drawing));
        return hash.ToHashCode();
    }

    /// <summary>Rectangles placed by layouts so far: what a change costs.</summary>
    internal long RectsPlaced { get; set; }

    /// <summary>Graphics drawn by layouts so far.</summary>
    internal long GraphicsDrawn { get; set; }

    private const int SpareChangeLists = 32;
    private const int ChangeListRoom = 8;

    // Emptied lists of changed children (UiRect.ChangedChildren) wait here for the next change:
    // room from the start for the paths of a few changes at once, so that noting a change in the
    // middle of play allocates nothing.
    private readonly Stack<List<UiRect>> spareChangeLists = MakeSpareChangeLists();

    internal List<UiRect> RentChangeList() => spareChangeLists.Count > 0 ? spareChangeLists.Pop() : new List<UiRect>(ChangeListRoom);

    internal void ReturnChangeList(List<UiRect> list) => spareChangeLists.Push(list);

    private static Stack<List<UiRect>> MakeSpareChangeLists()
    {
        var spares = new Stack<List<UiRect>>(SpareChangeLists);
        for (var i = 0; i < SpareChangeLists; i++) spares.Push(new List<UiRect>(ChangeListRoom));
        return spares;
    }

    private const int SpareDrawnStates = 64;

    // What rectangles keep once visited (DrawnState) waits here for the rectangles visited next: those
    // out of view give theirs back (UiRect.ReleaseBelow). A layout that ran out of spares (a screen
    // being built) makes the room again, so that objects shown for the first time in the middle of
    // play (a tray that slides in) allocate nothing.
    private readonly Stack<DrawnState> spareDrawnStates = new(SpareDrawnStates);
    private bool drawnStatesRanOut = true;

    internal DrawnState RentDrawnState()
    {
        if (spareDrawnStates.Count > 0) return spareDrawnStates.Pop();
        drawnStatesRanOut = true;
        return new DrawnState();
    }

    internal void ReturnDrawnState(DrawnState state)
    {
        if (spareDrawnStates.Count == SpareDrawnStates) return;
        state.Reset();
        spareDrawnStates.Push(state);
    }

    private void RestockDrawnStates()
    {
        if (!drawnStatesRanOut) return;
        drawnStatesRanOut = false;
        while (spareDrawnStates.Count < SpareDrawnStates) spareDrawnStates.Push(new DrawnState());
    }

    /// <summary>
    /// The children a layout group arranges, gathered afresh by each group in turn: one list that
    /// keeps its room, so that a group first laid out in the middle of play allocates nothing.
    /// </summary>
    internal List<UiRect> ArrangedChildren { get; } = new(64);

    /// <summary>Objects turned or scaled alone since the last layout (<see cref="UiRect.NoteChange"/>), with room for a few from the start.</summary>
    internal List<UiRect> Turned { get; } = new(16);

    /// <summary>What the pulsing objects drew, kept to be scaled in place (<see cref="CanvasLayout"/>).</summary>
    internal ScaledCopies ScaledCopies { get; }

    /// <summary>The rectangles a refresh of a canvas went through, to go down them again if it has to draw the canvas afresh.</summary>
    internal List<UiRect> RefreshPath { get; } = new();

    /// <summary>Lays out now when a canvas came or went since the last layout.</summary>
    internal void EnsureLayout()
    {
        if (layoutStale) LayoutNow();
    }

    /// <summary>Something new needs placing before the next hit test or scroll query.</summary>
    internal void MarkLayoutStale()
    {
        layoutStale = true;
        Changes++;
    }

    /// <summary>
    /// Grows with every change noted in the UI (<see cref="UiRect.NoteChange"/>) but a turn or scale
    /// alone of a drawn object, with something new to place, and with a new screen size or direction.
    /// </summary>
    internal int Changes { get; private set; }

    internal void CountChange() => Changes++;

    /// <summary>The screen or the reading direction changed: the next layout places every rectangle.</summary>
    internal void MarkEverythingStale()
    {
        layoutStale = true;
        everythingStale = true;
        Changes++;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        layoutStale = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        layoutStale = true;
    }

    internal void AddOverlay(GuiOverlay overlay)
    {
        if (!overlays.Contains(overlay)) overlays.Add(overlay);
    }

    internal void AddDispatcher(EventDispatcher dispatcher)
    {
        if (!dispatchers.Contains(dispatcher)) dispatchers.Add(dispatcher);
    }

    internal void RemoveDispatcher(EventDispatcher dispatcher)
    {
        var wasCurrent = Dispatcher == dispatcher;
        dispatchers.Remove(dispatcher);
        if (wasCurrent) Pointer.Reset();
    }

    internal void DispatchPointer()
    {
        var dispatcher = Dispatcher;
        if (dispatcher is null) return;
        EnsureLayout();
        Pointer.Step(dispatcher);
        Focus.Step(dispatcher);
    }

    internal void LayoutFrame()
    {
        LayoutNow();
        gui.Run(overlays);
        Focus.DrawRing(DrawList.Overlay);
        DrawList.Frame = runtime.Time.FrameCount;
    }
}
