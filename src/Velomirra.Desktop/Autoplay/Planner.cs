namespace Velomirra.Desktop.Autoplay;

internal enum Manoeuvre { Boost, Restart, Stop }

/// <summary>One thing the pointer could do to one vehicle, and how long the crossing stays clear after it.</summary>
internal readonly record struct Option(int Car, Manoeuvre Manoeuvre, float Clear, int Preference, float FromEntry);

/// <summary>
/// Chooses what to do about the traffic. When two vehicles are heading for a crash it ranks every tap and swipe
/// by how long the crossing then stays clear; stops come last, and only once the crash is near, since a stopped
/// vehicle holds up its lane. When nothing is heading for a crash it restarts stopped vehicles and boosts slow
/// ones wherever that stays clear, those nearest their entry first, so that new arrivals find room.
/// </summary>
internal sealed class Planner
{
    /// <summary>How near a crash must be before stopping a vehicle is worth what it costs.</summary>
    public const float StopLead = 0.6f;

    private float[] contacts = [];
    private float[] clearWithout = [];
    private readonly List<Option> options = new(capacity: 64);

    /// <summary>The options worth taking now, best first; <paramref name="frame"/> is the length of a frame in seconds.</summary>
    public List<Option> Rank(List<Car> cars, float frame)
    {
        options.Clear();
        var n = cars.Count;
        var soonest = ForecastAll(cars);
        var calm = soonest >= Forecast.Horizon;
        for (var k = 0; k < n; k++)
        {
            var car = cars[k];
            if (car.Stopped) Consider(cars, k, Manoeuvre.Restart, new Motion(0f, frame, car.RestartSpeed), soonest, calm);
            else
            {
                if (car.Boostable) Consider(cars, k, Manoeuvre.Boost, new Motion(car.Speed, 2 * frame, car.Speed + car.Boost), soonest, calm);
                if (!calm && soonest <= StopLead) Consider(cars, k, Manoeuvre.Stop, new Motion(car.Speed, frame, 0f), soonest, calm);
            }
        }
        options.Sort(BestFirst);
        return options;
    }

    private static int BestFirst(Option a, Option b) =>
        a.Clear != b.Clear ? b.Clear.CompareTo(a.Clear)
        : a.Preference != b.Preference ? a.Preference.CompareTo(b.Preference)
        : a.FromEntry.CompareTo(b.FromEntry);

    /// <summary>Every pair's first contact as they drive now; returns the soonest of all.</summary>
    private float ForecastAll(List<Car> cars)
    {
        var n = cars.Count;
        if (contacts.Length < n * n)
        {
            contacts = new float[n * n * 2];
            clearWithout = new float[n * 2];
        }
        var soonest = float.PositiveInfinity;
        int firstA = -1, firstB = -1;
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
            {
                var t = Forecast.FirstContact(cars[i], Motion.Steady(cars[i].Speed), cars[j], Motion.Steady(cars[j].Speed));
                contacts[i * n + j] = t;
                if (t < soonest) (soonest, firstA, firstB) = (t, i, j);
            }
        // Without any vehicle but the two of the soonest contact, that contact still comes first.
        for (var k = 0; k < n; k++)
            clearWithout[k] = k == firstA || k == firstB ? SoonestWithout(k, n) : soonest;
        return soonest;
    }

    private float SoonestWithout(int k, int n)
    {
        var clear = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
                if (i != k && j != k) clear = MathF.Min(clear, contacts[i * n + j]);
        return clear;
    }

    private void Consider(List<Car> cars, int k, Manoeuvre manoeuvre, Motion motion, float soonest, bool calm)
    {
        var clear = clearWithout[k];
        var car = cars[k];
        for (var j = 0; j < cars.Count && clear > 0; j++)
            if (j != k) clear = MathF.Min(clear, Forecast.FirstContact(car, motion, cars[j], Motion.Steady(cars[j].Speed)));
        clear = MathF.Min(clear, Forecast.Horizon);
        if (calm ? clear < Forecast.Horizon : clear <= soonest) return;
        options.Add(new Option(k, manoeuvre, clear, Preference(car, manoeuvre, motion), car.FromEntry));
    }

    /// <summary>Boosts clear the crossing soonest; a vehicle stopped near its entry is in the way of the next arrival.</summary>
    private static int Preference(in Car car, Manoeuvre manoeuvre, Motion motion) => manoeuvre switch
    {
        Manoeuvre.Restart => 0,
        Manoeuvre.Boost => 1,
        _ => car.FromEntry + motion.Distance(motion.Delay) < car.Length + Forecast.Margin ? 3 : 2,
    };
}
