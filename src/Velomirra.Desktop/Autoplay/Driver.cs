using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Autoplay;

/// <summary>
/// Turns the planner's choice into a gesture a player could make: a tap or a swipe on a visible part of the
/// vehicle, clear of every other vehicle and of the interface's buttons for all the frames it lasts.
/// </summary>
internal sealed class Driver(double misses, int seed)
{
    /// <summary>Pixels a swipe goes beyond the shortest one the vehicles take.</summary>
    private const float SwipeMargin = 14f;
    /// <summary>Local units a touch point keeps inside its own vehicle and outside the others.</summary>
    private const float Inset = 4f;

    private static readonly float[] TapSpots = [0f, -0.4f, 0.4f, -0.7f, 0.7f];
    private static readonly float[] SwipeStarts = [-0.6f, -0.3f, 0f, 0.3f];

    private readonly CrossingView view = new();
    private readonly Planner planner = new();
    // A generator of its own, so that a run's game draws the same numbers whatever the autoplay does.
    private readonly GameRandom random = new(seed);
    private bool handsOff;

    /// <summary>Sets <paramref name="gesture"/> to the best feasible move; leaves it idle when the crossing needs nothing.</summary>
    public void Plan(World world, Gesture gesture)
    {
        if (handsOff || !view.Read(world) || view.Cars.Count == 0) return;
        var frame = world.Time.DeltaTime > 0f ? world.Time.DeltaTime : Forecast.Step;
        foreach (var option in planner.Rank(view.Cars, frame))
        {
            var done = option.Manoeuvre == Manoeuvre.Boost
                ? TrySwipe(world, option.Car, frame, gesture)
                : TryTap(world, option.Car, frame, gesture);
            if (!done) continue;
            if (Misses()) gesture.Cancel();
            return;
        }
    }

    /// <summary>A new game: the hands are back on the traffic.</summary>
    public void NewGame() => handsOff = false;

    /// <summary>
    /// Every move it finds heads off a crash it sees coming; with the chance of a miss it makes none and keeps its
    /// hands off the traffic for the rest of the game, as a player who has lost track of the crossing.
    /// </summary>
    private bool Misses() => handsOff = misses > 0 && (misses >= 1 || random.Range(0f, 1f) < misses);

    private bool TryTap(World world, int k, float frame, Gesture gesture)
    {
        var car = view.Cars[k];
        foreach (var spot in TapSpots)
        {
            var at = car.At(spot * car.Length / 2f);
            // Down on the next frame, up on the one after: the vehicle has to be under it on both.
            if (!OnOwnVehicle(car, at, frame, 2) || !ClearOfOthers(k, at, frame, 0, 2)) continue;
            var window = view.ToWindow(at);
            if (!Touchable(world, window)) continue;
            gesture.Tap(window);
            return true;
        }
        return false;
    }

    private bool TrySwipe(World world, int k, float frame, Gesture gesture)
    {
        var car = view.Cars[k];
        var length = car.Vehicle.minSwipeDist + SwipeMargin;
        var reach = length / view.PixelsPerUnit;
        foreach (var spot in SwipeStarts)
        {
            var from = car.At(spot * car.Length / 2f);
            var middle = from + car.Direction * (reach / 2f);
            var to = from + car.Direction * reach;
            if (!OnOwnVehicle(car, from, frame, 1) || !ClearOfOthers(k, from, frame, 0, 1)
                || !ClearOfOthers(k, middle, frame, 1, 2) || !ClearOfOthers(k, to, frame, 2, 3)) continue;
            var start = view.ToWindow(from);
            var end = view.ToWindow(to);
            if (!Touchable(world, start) || !Touchable(world, view.ToWindow(middle)) || !Touchable(world, end)) continue;
            gesture.Swipe(start, end);
            return true;
        }
        return false;
    }

    /// <summary>Under the vehicle now and for the next <paramref name="frames"/> frames of its drive.</summary>
    private static bool OnOwnVehicle(in Car car, Vector2 at, float frame, int frames)
    {
        for (var f = 0; f <= frames; f++)
            if (!car.Covers(at, car.Speed * frame * f, Inset)) return false;
        return true;
    }

    /// <summary>No other vehicle comes under the point in frames <paramref name="first"/> to <paramref name="last"/> from now.</summary>
    private bool ClearOfOthers(int k, Vector2 at, float frame, int first, int last)
    {
        var cars = view.Cars;
        for (var j = 0; j < cars.Count; j++)
        {
            if (j == k) continue;
            for (var f = first; f <= last; f++)
                if (cars[j].Covers(at, cars[j].Speed * frame * f, -Inset)) return false;
        }
        return true;
    }

    /// <summary>On the crossing's part of the window and on no button or panel of the interface.</summary>
    private bool Touchable(World world, Vector2 window) => view.Visible(window) && world.Ui.TopmostAt(window) is null;
}
