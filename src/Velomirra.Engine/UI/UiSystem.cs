using System.Numerics;

namespace Velomirra.Engine;

/// <summary>
/// Runs the retained-mode interface: taps on buttons, drags on scrolling pages, animations, and the draw list
/// that the backend renders. Buttons fire when a press that began on them is released on them.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Widget> widgets = [];
    private readonly List<UiAnimation> animations = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Widget> sorted = [];
    private long sequence;
    private Widget? pressed;
    private Vector2 lastPointer;

    internal UiSystem(World world) => this.world = world;

    public IReadOnlyList<Camera> Cameras => cameras;

    internal void Track(Component c)
    {
        switch (c)
        {
            case Widget w:
                w.Sequence = sequence++;
                widgets.Add(w);
                break;
            case UiAnimation a:
                animations.Add(a);
                break;
            case Camera cam:
                cameras.Add(cam);
                cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
                break;
        }
    }

    internal void Untrack(Component c)
    {
        switch (c)
        {
            case Widget w:
                widgets.Remove(w);
                if (pressed == w) pressed = null;
                break;
            case UiAnimation a:
                animations.Remove(a);
                break;
            case Camera cam:
                cameras.Remove(cam);
                break;
        }
    }

    internal void OnEnabled(UiAnimation a)
    {
        if (a.PlayOnEnable) a.Play();
    }

    /// <summary>Delivers this frame's pointer to the interface: press, drag, release and click.</summary>
    internal void DispatchPointer(InputState input)
    {
        if (input.PointerPressed)
        {
            // The immediate-mode GUI draws over everything: a press on one of its buttons is that button's alone.
            pressed = world.Gui.ButtonAt(input.Pointer) ? null : TopmostAt(input.Pointer);
            lastPointer = input.Pointer;
        }
        else if (input.PointerHeld && pressed is ScrollView view)
        {
            var dy = input.Pointer.Y - lastPointer.Y;
            lastPointer = input.Pointer;
            var cam = CameraFor(view.GameObject);
            // GUI y grows downward and local y upward: the page follows the finger.
            if (cam is not null && cam.PixelsPerUnit > 0)
                view.Drag(-dy / (cam.PixelsPerUnit * view.GameObject.Transform.LossyScale.Y));
        }
        if (!input.PointerReleased) return;
        var released = pressed;
        pressed = null;
        if (released is null || TopmostAt(input.Pointer) != released) return;
        if (released.GameObject.Get<UiButton>() is { } button && released.GameObject.ActiveInHierarchy) button.Click();
    }

    /// <summary>The active button, page or input-blocking panel drawn on top at this point, if any.</summary>
    public Widget? TopmostAt(Vector2 guiPoint)
    {
        Widget? best = null;
        Camera? bestCamera = null;
        foreach (var w in widgets)
        {
            if (!w.GameObject.ActiveInHierarchy || w.GameObject.IsTemplate) continue;
            if (!w.BlocksInput && w is not ScrollView && w.GameObject.Get<UiButton>() is null) continue;
            var cam = CameraFor(w.GameObject);
            if (cam is null || !ScreenRect(cam, w).Contains(guiPoint)) continue;
            if (w.ClipTo is { } clip && !ScreenRect(cam, clip).Contains(guiPoint)) continue;
            if (best is null || cam.Depth > bestCamera!.Depth || (cam.Depth == bestCamera.Depth && Above(w, best)))
            {
                best = w;
                bestCamera = cam;
            }
        }
        return best;
    }

    /// <summary>
    /// Something the player can see and press that overlaps this rectangle (GUI pixels): a button of the last
    /// immediate-mode GUI pass, or an active button or scrolling page that is topmost at its own centre, and
    /// not drawn over by that pass; none when nothing does.
    /// </summary>
    public Rect? PressableIn(Rect area)
    {
        if (world.Gui.ButtonIn(area) is { } gui) return gui;
        foreach (var w in widgets)
        {
            if (!w.GameObject.ActiveInHierarchy || w.GameObject.IsTemplate) continue;
            if (w is not ScrollView && w.GameObject.Get<UiButton>() is null) continue;
            if (CameraFor(w.GameObject) is not { } cam) continue;
            var rect = ScreenRect(cam, w);
            if (rect.Overlaps(area) && TopmostAt(rect.Center) == w && !world.Gui.DrawsAt(rect.Center)) return rect;
        }
        return null;
    }

    /// <summary>The centre of an active button bound to that operation that a tap there reaches, in GUI pixels.</summary>
    public Vector2? ButtonCenter(string operation)
    {
        foreach (var w in widgets)
        {
            if (!w.GameObject.ActiveInHierarchy || w.GameObject.Get<UiButton>() is not { } b || b.Operation != operation) continue;
            var cam = CameraFor(w.GameObject);
            if (cam is null) continue;
            var center = ScreenRect(cam, w).Center;
            if (TopmostAt(center) == w && !world.Gui.ButtonAt(center)) return center;
        }
        return null;
    }

    /// <summary>Fills <paramref name="into"/> with the active buttons that a tap on their centre reaches and that show there, with their rectangles in GUI pixels.</summary>
    public void Buttons(List<(Widget Widget, Rect Rect)> into)
    {
        into.Clear();
        foreach (var w in widgets)
        {
            if (!w.GameObject.ActiveInHierarchy || w.GameObject.IsTemplate || w.GameObject.Get<UiButton>() is null) continue;
            if (CameraFor(w.GameObject) is not { } cam) continue;
            var rect = ScreenRect(cam, w);
            if (TopmostAt(rect.Center) == w && !world.Gui.DrawsAt(rect.Center)) into.Add((w, rect));
        }
    }

    /// <summary>Scrolls the first page that shows and takes a tap on its centre, as a finger moving up by <paramref name="localDy"/> would.</summary>
    public void ScrollPage(float localDy)
    {
        foreach (var w in widgets)
        {
            if (w is not ScrollView view || !w.GameObject.ActiveInHierarchy || w.GameObject.IsTemplate) continue;
            if (CameraFor(w.GameObject) is not { } cam) continue;
            var center = ScreenRect(cam, w).Center;
            if (TopmostAt(center) != w || world.Gui.DrawsAt(center)) continue;
            view.Drag(localDy);
            return;
        }
    }

    private static bool Above(Widget a, Widget b) => DrawOrder(a, b) > 0;

    /// <summary>Within a camera: by depth, then in the order the widgets joined. Taps and drawing agree on it.</summary>
    private static int DrawOrder(Widget a, Widget b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);

    internal void StepAnimations(GameTime time)
    {
        foreach (var a in animations)
            if (a.GameObject.ActiveInHierarchy) a.Step(time);
        foreach (var w in widgets)
            if (w is ScrollView view && w.GameObject.ActiveInHierarchy) view.Apply();
    }

    private Camera? CameraFor(GameObject obj)
    {
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            var cam = cameras[i];
            if (cam.Layer == obj.Layer && cam.GameObject.ActiveInHierarchy) return cam;
        }
        return null;
    }

    /// <summary>The widget's rectangle on screen in GUI pixels (top-left origin), ignoring rotation.</summary>
    public Rect ScreenRect(Camera cam, Widget w)
    {
        var t = w.GameObject.Transform;
        var center = Vector2.Transform(Vector2.Zero, t.LocalToWorld);
        var size = w.Size * Abs(t.LossyScale) * cam.PixelsPerUnit;
        var s = cam.WorldToScreenPoint(new Vector3(center, 0));
        var top = world.Screen.Height - s.Y;
        return new Rect(s.X - size.X / 2, top - size.Y / 2, size.X, size.Y);
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    /// <summary>Fills <paramref name="items"/> with what the cameras see this frame, in drawing order.</summary>
    public void BuildDrawList(List<DrawItem> items)
    {
        items.Clear();
        var screenH = world.Screen.Height;
        var look = PointerLook();
        foreach (var cam in cameras)
        {
            if (!cam.GameObject.ActiveInHierarchy) continue;
            var vp = cam.PixelRect;
            var view = new Rect(vp.X, screenH - vp.Y - vp.Height, vp.Width, vp.Height);
            items.Add(new DrawItem
            {
                Kind = DrawKind.Viewport,
                Name = cam.GameObject.Name,
                Color = cam.Background,
                Clip = view,
            });
            sorted.Clear();
            foreach (var w in widgets)
                if (w.GameObject.Layer == cam.Layer && w.GameObject.ActiveInHierarchy && w.Color.A > 0) sorted.Add(w);
            sorted.Sort(static (a, b) => DrawOrder(a, b));
            foreach (var w in sorted) AddItem(items, cam, view, w, look);
        }
    }

    /// <summary>Adds a sprite or label, clipped to its page if it has one, else to the camera's <paramref name="view"/>.</summary>
    private void AddItem(List<DrawItem> items, Camera cam, Rect view, Widget w, (Widget? Button, PressLook Look) look)
    {
        // A scrolling page takes drags but draws nothing itself; its content draws.
        if (w is not (SpriteWidget or Label)) return;
        var r = ScreenRect(cam, w);
        var t = w.GameObject.Transform;
        var item = new DrawItem
        {
            Kind = w is Label ? DrawKind.Text : DrawKind.Sprite,
            Center = r.Center,
            Size = new Vector2(r.Width, r.Height),
            Rotation = -t.RotationZ,
            Color = w.Color,
            Fill = w is FilledSprite f ? f.FillAmount : 1f,
            Clip = w.ClipTo is { } clip ? ScreenRect(cam, clip) : view,
        };
        if (w is SpriteWidget s) item.Name = s.SpriteName;
        if (w is Label l)
        {
            item.Text = l.Characters;
            item.FontSize = l.FontSize * MathF.Abs(t.LossyScale.Y) * cam.PixelsPerUnit;
            item.Align = l.Align;
            item.Bold = l.Bold;
            item.OneLine = l.OneLine;
        }
        if (look.Button is { } button && w.GameObject.IsWithin(button.GameObject) && CameraFor(button.GameObject) == cam)
            ShowLook(ref item, ScreenRect(cam, button).Center, look.Look);
        items.Add(item);
    }

    /// <summary>A button and everything on it grow or sink about the button's centre together.</summary>
    private static void ShowLook(ref DrawItem item, Vector2 center, PressLook look)
    {
        var k = PressLooks.Scale(look);
        item.Center = center + (item.Center - center) * k;
        item.Size *= k;
        item.FontSize *= k;
        item.Color = PressLooks.Tint(item.Color, look);
        item.Look = look;
    }

    /// <summary>
    /// The button that shows the pointer now, and how: pressed while a press that began on it is held over it,
    /// hovered while a mouse is over it with its button up; none under what the immediate-mode GUI draws, which is on top.
    /// </summary>
    public (Widget? Button, PressLook Look) PointerLook()
    {
        var input = world.Input;
        if (input.PointerHeld)
            return pressed?.GameObject.Get<UiButton>() is not null && TopmostAt(input.Pointer) == pressed ? (pressed, PressLook.Pressed) : (null, PressLook.None);
        if (!input.MouseOver || world.Gui.DrawsAt(input.Pointer) || TopmostAt(input.Pointer) is not { } under || under.GameObject.Get<UiButton>() is null)
            return (null, PressLook.None);
        return (under, PressLook.Hover);
    }

    /// <summary>
    /// Something the player sees at this point (GUI pixels) and would press with a tap: a button of the GUI pass,
    /// or the interface's button on top there where that pass draws nothing over it.
    /// </summary>
    public bool ButtonAt(Vector2 guiPoint) =>
        world.Gui.ButtonAt(guiPoint) || (!world.Gui.DrawsAt(guiPoint) && TopmostAt(guiPoint)?.GameObject.Get<UiButton>() is not null);
}
