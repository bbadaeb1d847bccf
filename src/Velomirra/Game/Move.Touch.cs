using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Game;

// Touch control: a tap stops a moving vehicle or restarts a stopped one; a quick swipe along the lane boosts it once.
public sealed partial class Move
{
    public const float RayLength = 100f;
    public const float SwipeBoost = 1.5f;
    public const float BoostLimit = 1.0f;

    public void jGetTouches()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        var cam = camera!.Require<Camera>();
        ray = cam.ScreenPointToRay(new Vector3(touch.Position, 0f));
        if (World.Physics.Raycast(ray, out hit, RayLength)
            && hit.Object!.Tag == storetag && hit.Object.Name == GameObject.Name)
            couldBeSwipe = true;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                startPos = touch.Position;
                startTime = Time.Now;
                break;
            case TouchPhase.Ended:
                TouchEnded(touch.Position - startPos, Time.Now - startTime);
                break;
        }
    }

    /// <summary>Only a touch that passed over this vehicle acts on it, as a swipe or else as a tap.</summary>
    private void TouchEnded(Vector2 delta, float elapsed)
    {
        var swipe = SwipeLength(delta) > minSwipeDist && elapsed < maxSwipeTime && speed != 0f;
        if (!couldBeSwipe) return;
        couldBeSwipe = false;
        if (swipe)
        {
            if (speed < BoostLimit) speed += SwipeBoost;
            return;
        }
        if (speed > 0f)
        {
            previousspeed = speed;
            speed = 0f;
        }
        else
        {
            speed = previousspeed;
        }
    }

    /// <summary>How far the touch went along the direction of travel, in pixels.</summary>
    private float SwipeLength(Vector2 d) => gameobjectid switch
    {
        1 => d.Y > 0 ? d.Y : 0,
        2 => d.Y < 0 ? -d.Y : 0,
        3 => d.X < 0 ? -d.X : 0,
        4 => d.X > 0 ? d.X : 0,
        _ => d.Y,
    };
}
