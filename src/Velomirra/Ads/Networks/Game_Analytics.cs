/*
 * Forwards ad callbacks, scene loads and level results to the analytics service through one
 * private Send. Start publishes the static instance and subscribes to scene loads; OnDestroy ends
 * that subscription. The ad listeners reach it through instance and skip their report while that
 * is null.
 */
using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>
/// The game's analytics hook: the vendor network's ad callbacks and every scene change go to the analytics
/// service as custom events. The one whose scene started last is <see cref="instance"/>.
/// </summary>
public sealed class Game_Analytics : Behaviour
{
    public static Game_Analytics? instance;

    protected override void Start()
    {
        instance = this;
        World.Scenes.SceneLoaded += OnSceneLoaded;
        World.Analytics.GameStart();
        World.Analytics.PerformanceReporting = true;
    }

    /// <summary>
    /// Pairs with the subscription in Start; without it the scene event would keep calling this
    /// object after its destruction.
    /// </summary>
    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>
    /// VendorAdListener appends the event's tag to the id, so a load arrives as "Rewarded_Android
    /// :Load ".
    /// </summary>
    public void Vendor_Ads_ANDROID(string unitID) => Send("Quarnel Ads Callback", new() { ["AdUnitID_ANDROID"] = unitID });

    public void Vendor_Ads_IOS(string unitID) => Send("Quarnel Ads Callback", new() { ["AdUnitID_IOS"] = unitID });

    public void Scene_Change(string scene_name) =>
        Send("Scene Change", new() { ["Scene Name"] = scene_name, ["time_elapsed"] = World.Scenes.TimeSinceLoad });

    /// <summary>
    /// The elapsed time is read from the scene's load, not from the Level_Start call.
    /// </summary>
    public void Level_Win(int level, int coin) =>
        Send("Level Win", new() { ["level"] = level, ["coin"] = coin, ["time_elapsed"] = World.Scenes.TimeSinceLoad });

    public void Level_Failed(int level, int coin) =>
        Send("Level Failed", new() { ["level"] = level, ["coin"] = coin, ["time_elapsed"] = World.Scenes.TimeSinceLoad });

    public void Level_Start(int level, int mode) =>
        Send("Level Start", new() { ["level"] = level, ["mode"] = mode, ["time_elapsed"] = World.Scenes.TimeSinceLoad });

    public void OnSceneLoaded(string scene) => Scene_Change(scene);

    private void Send(string name, Dictionary<string, object> values) => World.Analytics.CustomEvent(name, values);
}
