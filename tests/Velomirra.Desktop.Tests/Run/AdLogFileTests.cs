/*
 * Steps a world by hand, notes ad events between the steps, and compares the file AdLogFile writes
 * with the exact lines expected. The file is opened on the same world as the event log, so it
 * picks up the notes made there while it is open.
 */
using Velomirra.Ads;
using Velomirra.Desktop.Run;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Run;

public sealed class AdLogFileTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void Every_event_of_a_scripted_walk_is_a_json_line_in_order_with_its_network_by_code_and_name_game_time_and_frame()
    {
        var world = new World();
        var path = dirs.File("ads.jsonl");
        var log = AdEventLog.Of(world);
        using (var file = AdLogFile.Open(path, world))
        {
            log.Note(AdEventKind.ConfigApplied, AdPlacement.Interstitial);
            // A step of 0.5 adds only 0.25 to game time, as the second expected line shows; the
            // step of 1/3 below is cut the same way, from 0.25 to 0.5.
            world.Step(0.5f, FrameInput.None);
            log.Note(AdEventKind.InterLoadingAd, AdPlacement.Interstitial);
            log.Note(AdEventKind.Asked, AdPlacement.Interstitial, 4);
            // At time scale 0 the frame count still rises to 2 while game time stays at 0.25.
            world.Time.TimeScale = 0;
            world.Step(0.25f, FrameInput.None);
            log.Note(AdEventKind.Failed, AdPlacement.Interstitial, 4);
            world.Time.TimeScale = 1;
            world.Step(1f / 3, FrameInput.None);
            log.Note(AdEventKind.Shown, AdPlacement.Interstitial, 6);
            Assert.False(file.Failed);
        }
        // Noted after the file is closed, so it must not add a sixth line.
        log.Note(AdEventKind.Rewarded, AdPlacement.Rewarded, 3);

        Assert.Equal(
        [
            """{"what":"configApplied","format":"interstitial","network":null,"name":null,"gameTime":0,"frame":0}""",
            """{"what":"OnInterLoadingAd","format":"interstitial","network":null,"name":null,"gameTime":0.25,"frame":1}""",
            """{"what":"asked","format":"interstitial","network":4,"name":"AdColony","gameTime":0.25,"frame":1}""",
            """{"what":"failed","format":"interstitial","network":4,"name":"AdColony","gameTime":0.25,"frame":2}""",
            """{"what":"shown","format":"interstitial","network":6,"name":"Facebook Audience Network","gameTime":0.5,"frame":3}""",
        ], File.ReadAllLines(path));
    }
}
