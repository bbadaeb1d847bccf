using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Screen;

/// <summary>
/// Keeps an orthographic camera's visible extent fixed along one axis on every screen shape, keeps the visible
/// area's size and nine anchor points up to date, and (with <see cref="is_set"/>) narrows the viewport to a
/// target width-to-height ratio, leaving bars at the sides or at top and bottom.
/// </summary>
public sealed class camSet : Behaviour
{
    public enum Constraint { Landscape = 0, Portrait = 1 }

    public Rgba wireColor = Rgba.White;
    public float UnitsSize = 1f;
    public Constraint constraint = Constraint.Portrait;
    public Camera? camera;
    public float targetaspect = 16f / 9f;
    public bool is_set;
    public bool is_Main;
    public bool is_UIRoot;
    /// <summary>
    /// When above 0, the ratio the viewport is fitted to on every screen in place of the one
    /// <see cref="set_target"/> works out, so a desktop window of any shape shows the picture letterboxed.
    /// </summary>
    public float pinnedaspect;
    public float Width { get; private set; }
    public float Height { get; private set; }
    public Vector3 BottomLeft { get; private set; }
    public Vector3 BottomCenter { get; private set; }
    public Vector3 BottomRight { get; private set; }
    public Vector3 MiddleLeft { get; private set; }
    public Vector3 MiddleCenter { get; private set; }
    public Vector3 MiddleRight { get; private set; }
    public Vector3 TopLeft { get; private set; }
    public Vector3 TopCenter { get; private set; }
    public Vector3 TopRight { get; private set; }

    protected override void Awake()
    {
        camera = GameObject.Get<Camera>();
        ComputeResolution();
    }

    protected override void Update()
    {
        ComputeResolution();
        Start1();
    }

    public void ComputeResolution()
    {
        var cam = camera ?? throw new NullReferenceException($"'{GameObject.Name}' has no camera");
        var h = constraint == Constraint.Portrait ? UnitsSize * 0.5f : 1f / cam.Aspect * UnitsSize * 0.5f;
        cam.OrthographicSize = h;
        Height = 2f * cam.OrthographicSize;
        Width = Height * cam.Aspect;
        var p = GameObject.Transform.Position;
        float w = Width * 0.5f, v = Height * 0.5f;
        float left = p.X - w, right = p.X + w, bottom = p.Y - v, top = p.Y + v;
        BottomLeft = new Vector3(left, bottom, 0);
        BottomCenter = new Vector3(p.X, bottom, 0);
        BottomRight = new Vector3(right, bottom, 0);
        MiddleLeft = new Vector3(left, p.Y, 0);
        MiddleCenter = new Vector3(p.X, p.Y, 0);
        MiddleRight = new Vector3(right, p.Y, 0);
        TopLeft = new Vector3(left, top, 0);
        TopCenter = new Vector3(p.X, top, 0);
        TopRight = new Vector3(right, top, 0);
    }

    public float set_target()
    {
        var screen = World.Screen;
        var ratio = AspectRatio.GetAspectRatio(screen.Width, screen.Height, false, World.Log);
        var r = ratio.X / ratio.Y;
        if (r > 1.77f && is_Main) r = 1.777f;
        if (is_UIRoot)
        {
            UnitsSize = r + 2f;
            if (r > 1.77f) r = 1.777f;
        }
        return r;
    }

    public void Start1()
    {
        if (!is_set) return;
        var screen = World.Screen;
        // A minimised window has no shape to fit, and the ratio search needs a real size.
        if (!screen.HasArea) return;
        targetaspect = pinnedaspect > 0 ? pinnedaspect : set_target();
        var s = (float)screen.Width / screen.Height / targetaspect;
        var cam = camera ?? throw new NullReferenceException($"'{GameObject.Name}' has no camera");
        if (s < 1f)
        {
            cam.Rect = new Rect(0f, (1f - s) * 0.5f, 1f, s);
        }
        else
        {
            var t = 1f / s;
            cam.Rect = new Rect((1f - t) * 0.5f, 0f, t, 1f);
        }
    }
}
