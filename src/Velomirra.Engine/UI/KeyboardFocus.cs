using System.Numerics;

namespace Velomirra.Engine;

/// <summary>
/// The keyboard's focus: Tab and the arrow keys move it among the buttons the player can see and press now
/// (the immediate-mode GUI's while it draws any, else the interface's that a tap on their centre reaches, none
/// under a cover or a banner), Enter and Space press the focused one; Up and Down with no button that way
/// scroll the page of text showing. The focus shows from the first key until
/// the pointer is pressed; when its button goes, a shown focus moves to the first button of what replaced it.
/// </summary>
public sealed class KeyboardFocus
{
    private readonly World world;
    private readonly List<FocusTarget> targets = [];
    private readonly List<(Widget Widget, Rect Rect)> buttons = [];
    private FocusTarget? focused;

    internal KeyboardFocus(World world) => this.world = world;

    /// <summary>The focus is drawn: a key moved it and the pointer has not been pressed since.</summary>
    public bool Visible { get; set; }

    /// <summary>The rectangle of the focused button in GUI pixels, while the focus shows.</summary>
    public Rect? Ring => Visible && Current() is { } t ? t.Rect : null;

    /// <summary>The buttons the focus can reach now, in reading order (rows from the top, each from the left).</summary>
    public IReadOnlyList<FocusTarget> Targets
    {
        get
        {
            Collect();
            return targets;
        }
    }

    /// <summary>The focused button, if it can still be reached.</summary>
    public FocusTarget? Current()
    {
        Collect();
        return focused is { } f ? Find(f) : null;
    }

    internal void Dispatch(InputState input)
    {
        if (input.PointerPressed) Visible = false;
        if (input.Key == NavKey.None)
        {
            if (Visible && Current() is null) focused = targets.Count > 0 ? targets[0] : null;
            return;
        }
        Collect();
        var current = focused is { } f ? Find(f) : null;
        if (input.Key == NavKey.Press)
        {
            if (Visible && current is { } pressed) Press(pressed);
            else focused = current ?? First();
            Visible = true;
            return;
        }
        focused = current is null ? First() : Move(current.Value, input.Key);
        // No button that way: Up and Down read on through a page of text instead.
        if (current is { } from && focused == from && input.Key is NavKey.Up or NavKey.Down)
            world.Ui.ScrollPage(input.Key == NavKey.Down ? ScrollStep : -ScrollStep);
        Visible = true;
    }

    /// <summary>How far an arrow key scrolls a page, in its local units: about two lines of text.</summary>
    public const float ScrollStep = 48f;

    private FocusTarget? First() => targets.Count > 0 ? targets[0] : null;

    private void Press(FocusTarget target)
    {
        if (target.Widget?.GameObject.Get<UiButton>() is { } button) button.Click();
        else if (target.GuiIndex >= 0) world.Gui.PressByKey(target.GuiIndex);
    }

    private FocusTarget Move(FocusTarget from, NavKey key)
    {
        var at = targets.IndexOf(from);
        if (key == NavKey.Next) return targets[(at + 1) % targets.Count];
        if (key == NavKey.Previous) return targets[(at - 1 + targets.Count) % targets.Count];
        var direction = key switch
        {
            NavKey.Up => new Vector2(0, -1),
            NavKey.Down => new Vector2(0, 1),
            NavKey.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        // The nearest button that way, a step aside counting double; none that way keeps the focus.
        FocusTarget? best = null;
        var bestScore = float.MaxValue;
        foreach (var t in targets)
        {
            var d = t.Rect.Center - from.Rect.Center;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(Vector2.Dot(d, new Vector2(direction.Y, direction.X)));
            var score = ahead + 2 * aside;
            if (score < bestScore)
            {
                best = t;
                bestScore = score;
            }
        }
        return best ?? from;
    }

    /// <summary>The same button among this frame's targets: the same widget, or the GUI button in the same place of its pass.</summary>
    private FocusTarget? Find(FocusTarget t)
    {
        foreach (var c in targets)
            if (t.Widget is not null ? c.Widget == t.Widget : c.GuiIndex == t.GuiIndex) return c;
        return null;
    }

    private void Collect()
    {
        targets.Clear();
        var gui = world.Gui.Commands;
        var index = 0;
        for (var i = 0; i < gui.Count; i++)
        {
            var c = gui[i];
            if (c.Kind != GuiCommandKind.Button) continue;
            if (!Covered(c.Rect.Center)) targets.Add(new FocusTarget(c.Rect, null, index));
            index++;
        }
        if (targets.Count == 0)
        {
            world.Ui.Buttons(buttons);
            foreach (var (widget, rect) in buttons)
                if (!Covered(rect.Center)) targets.Add(new FocusTarget(rect, widget, -1));
        }
        SortInReadingOrder();
    }

    /// <summary>Under a docked banner: the banner takes what lands there.</summary>
    private bool Covered(Vector2 p)
    {
        var s = world.Screen;
        return p.Y < s.CoveredTop || p.Y > s.Height - s.CoveredBottom;
    }

    /// <summary>By rows from the top, a row taking the centres less than half its first one's height below it; left to right within one.</summary>
    private void SortInReadingOrder()
    {
        targets.Sort(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        var start = 0;
        while (start < targets.Count)
        {
            var first = targets[start].Rect;
            var end = start + 1;
            while (end < targets.Count && targets[end].Rect.Center.Y - first.Center.Y < first.Height / 2) end++;
            targets.Sort(start, end - start, ByX.Instance);
            start = end;
        }
    }

    private sealed class ByX : IComparer<FocusTarget>
    {
        public static readonly ByX Instance = new();
        public int Compare(FocusTarget a, FocusTarget b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X);
    }
}

/// <summary>A button the focus can reach: an interface widget, or the GUI pass's button of that index.</summary>
public readonly record struct FocusTarget(Rect Rect, Widget? Widget, int GuiIndex);
