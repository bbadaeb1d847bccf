using Velomirra.Engine;

namespace Velomirra.Scenes;

/// <summary>Moves a scroll bar's thumb along its track to show how far the page is scrolled.</summary>
public sealed class ScrollThumb : Behaviour
{
    public ScrollBar? Bar { get; set; }
    public float TrackHeight { get; set; }
    public float ThumbHeight { get; set; }

    protected override void Update()
    {
        if (Bar is null) return;
        var travel = TrackHeight - ThumbHeight;
        var p = GameObject.Transform.LocalPosition;
        GameObject.Transform.LocalPosition = p with { Y = travel / 2 - Bar.Value * travel };
    }
}
