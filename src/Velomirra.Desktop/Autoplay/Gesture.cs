using System.Numerics;

namespace Velomirra.Desktop.Autoplay;

/// <summary>The pointer's next few frames: a tap is down then up; a swipe is down, one move, and up further on.</summary>
internal sealed class Gesture
{
    private readonly (bool Down, Vector2 At)[] frames = new (bool, Vector2)[3];
    private int count;
    private int next;

    public bool Busy => next < count;

    public void Tap(Vector2 at) => Set(2, (true, at), (false, at), default);

    public void Swipe(Vector2 from, Vector2 to) => Set(3, (true, from), (true, Vector2.Lerp(from, to, 0.5f)), (false, to));

    /// <summary>Drops the gesture before its first frame.</summary>
    public void Cancel() => count = next = 0;

    public (bool Down, Vector2 At) Take() => frames[next++];

    private void Set(int frameCount, (bool, Vector2) a, (bool, Vector2) b, (bool, Vector2) c)
    {
        (frames[0], frames[1], frames[2]) = (a, b, c);
        count = frameCount;
        next = 0;
    }
}
