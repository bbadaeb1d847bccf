/*
 * Main's frame loop calls in here once the wait has run out. One call picks a lane, tightens the
 * interval bounds, clones that lane's template and draws the next wait from the new bounds. Start
 * must have filled the lane positions, bounds and sprite names first.
 */
using System.Globalization;
using Velomirra.Engine;

namespace Velomirra.Game;

// The traffic spawner: a vehicle on a random lane each time the spawn interval has passed, with intervals
// that shorten as the score grows.
public sealed partial class Main
{
    public const int ScoreStep = 30;
    public const int HighTrafficScore = 2000;
    public const int MaxRunningNumber = 20;

    public void InstantiateObject()
    {
        positionid = World.Random.Range(0, Objectposition.Length);
        if (score - previousscore >= ScoreStep)
        {
            // A jump of 60 points still cuts once; from 8, six cuts reach the floor of 2.
            if (maxtime >= 3) maxtime--;
            previousscore = score;
        }
        if (score > HighTrafficScore)
        {
            // Runs at every spawn, not per score step, until both bounds are 1.
            if (mintime >= 2) mintime--;
            if (maxtime >= 2) maxtime--;
        }
        InitializeObject(positionid);
        Timetowait = World.Random.Range(mintime, maxtime);
    }

    public void InitializeObject(int id)
    {
        // Suffixes run 0 to 20; Move matches touches by tag and name, so the number tells apart
        // vehicles sharing a lane.
        if (posofgameobject > MaxRunningNumber) posofgameobject = 0;
        if (id is < 0 or > 3) return;
        var template = id switch { 0 => Objectypos, 1 => Objectyneg, 2 => Objectxneg, _ => Objectxpos };
        var clone = Instantiate(template!);
        clone.Name = Lanes.All[id].NamePrefix + posofgameobject.ToString(CultureInfo.InvariantCulture);
        clone.Require<SpriteWidget>().SpriteName = cartexture[World.Random.Range(0, 10)];
        posofgameobject++;
        World.Stats.Add(GameStats.Spawned);
    }
}
