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
    private float _width;
    private float _height;
    private Vector3 _bl, _bc, _br, _ml, _mc, _mr, _tl, _tc, _tr;

    public float Width => _width;
    public float Height => _height;
    public Vector3 BottomLeft => _bl;
    public Vector3 BottomCenter => _bc;
    public Vector3 BottomRight => _br;
    public Vector3 MiddleLeft => _ml;
    public Vector3 MiddleCenter => _mc;
    public Vector3 MiddleRight => _mr;
    public Vector3 TopLeft => _tl;
    public Vector3 TopCenter => _tc;
    public Vector3 TopRight => _tr;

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
        _height = 2f * cam.OrthographicSize;
        _width = _height * cam.Aspect;
        var p = GameObject.Transform.Position;
        float w = _width * 0.5f, v = _height * 0.5f;
        float left = p.X - w, right = p.X + w, bottom = p.Y - v, top = p.Y + v;
        _bl = new Vector3(left, bottom, 0);
        _bc = new Vector3(p.X, bottom, 0);
        _br = new Vector3(right, bottom, 0);
        _ml = new Vector3(left, p.Y, 0);
        _mc = new Vector3(p.X, p.Y, 0);
        _mr = new Vector3(right, p.Y, 0);
        _tl = new Vector3(left, top, 0);
        _tc = new Vector3(p.X, top, 0);
        _tr = new Vector3(right, top, 0);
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
